namespace Gunline.Game.Projectiles;

/// <summary>The hero's bullet with the shorter reach.</summary>
public sealed class BulletJEEP : HeroBullet
{
    public BulletJEEP() : base(lifetime: 0.38f) { }
}
