namespace Gunline.Game.Projectiles;

/// <summary>The bullet of the hero's weapons.</summary>
public sealed class Bullet : HeroBullet
{
    public Bullet() : base(lifetime: 0.41f) { }
}
