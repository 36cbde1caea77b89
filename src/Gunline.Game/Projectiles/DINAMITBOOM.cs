namespace Gunline.Game.Projectiles;

/// <summary>The dynamite charge: like the barrel, but the car does not set it off and its blast lasts longer.</summary>
public sealed class DINAMITBOOM : ExplosiveCharge
{
    public DINAMITBOOM() : base(ramDamage: null, blastSeconds: 0.2f) { }
}
