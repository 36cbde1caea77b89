using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Game.Contracts;
using Gunline.Game.Enemies;

namespace Gunline.Game.Projectiles;

/// <summary>
/// Drops a copy of its template at its own position every <see cref="fireDelay"/> seconds while the hero
/// exists. The copy gets no velocity: it moves by its own components or falls.
/// </summary>
public sealed class EnemyShoot : Component
{
    /// <summary>Kept for the level files; nothing reads it.</summary>
    public float speed = 10f;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    public Template? bullet;
    public float fireDelay;

    /// <summary>The hero; replaced on start by the object tagged "Player".</summary>
    public SceneObject? player;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public SceneObject? Enemy;

    private readonly EnemyGun _gun;

    public EnemyShoot() => _gun = new EnemyGun(this, Drop);

    /// <summary>A spawn may happen.</summary>
    public bool canShoot => _gun.Ready;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public float force;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public RigidBody? rb { get; private set; }

    protected override void OnStart() => player = Scene.FindByTag(Tags.Player);

    protected override void OnFrame()
    {
        if (player == null || player.IsDestroyed) return;
        _gun.FireWhenReady(fireDelay);
    }

    private void Drop()
    {
        if (bullet != null) Spawn(bullet, Owner.Position, Quaternion.Identity);
    }
}
