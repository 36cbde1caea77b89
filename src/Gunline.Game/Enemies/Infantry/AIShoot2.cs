namespace Gunline.Game.Enemies.Infantry;

/// <summary>The damage receiver of <see cref="AIControlShoot2"/>: 500 health, "Bullet2" takes 500, the car takes 3000.</summary>
public sealed class AIShoot2 : RiflemanReceiver<AIControlShoot2>
{
    public AIShoot2() : base(health: 500f, bullet2Damage: 500f, TriggerArrangement.CarAndBlast) { }
}
