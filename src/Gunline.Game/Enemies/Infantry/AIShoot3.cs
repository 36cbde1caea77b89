namespace Gunline.Game.Enemies.Infantry;

/// <summary>The damage receiver of <see cref="AIControlShoot3"/>: 200 health, "Bullet2" takes 200, the car does no harm.</summary>
public sealed class AIShoot3 : RiflemanReceiver<AIControlShoot3>
{
    public AIShoot3() : base(health: 200f, bullet2Damage: 200f, TriggerArrangement.BlastOnly) { }
}
