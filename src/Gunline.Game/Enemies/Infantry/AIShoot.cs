namespace Gunline.Game.Enemies.Infantry;

/// <summary>The damage receiver of <see cref="AIControlShoot"/>: 600 health, "Bullet2" takes 200, the car kills at once.</summary>
public sealed class AIShoot : RiflemanReceiver<AIControlShoot>
{
    public AIShoot() : base(health: 600f, bullet2Damage: 200f, TriggerArrangement.CarKills) { }
}
