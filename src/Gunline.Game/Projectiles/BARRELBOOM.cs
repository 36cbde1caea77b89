namespace Gunline.Game.Projectiles;

/// <summary>The explosive barrel: two hero bullets, one strong bullet or any ramming by the car blow it up.</summary>
public sealed class BARRELBOOM : ExplosiveCharge
{
    public BARRELBOOM() : base(ramDamage: 3000f, blastSeconds: 0.1f) { }
}
