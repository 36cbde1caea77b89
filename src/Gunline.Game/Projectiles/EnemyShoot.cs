using System.Collections;
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Game.Contracts;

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

    /// <summary>A spawn may happen.</summary>
    public bool canShoot { get; private set; } = true;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public float force;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public RigidBody? rb { get; private set; }

    protected override void OnStart() => player = Scene.FindByTag(Tags.Player);

    protected override void OnFrame()
    {
        if (!canShoot || player == null || player.IsDestroyed) return;
        canShoot = false;
        if (bullet != null) Spawn(bullet, Owner.Position, Quaternion.Identity);
        StartRoutine(firePause());
    }

    /// <summary>Waits <see cref="fireDelay"/> seconds, then allows the next spawn.</summary>
    public IEnumerator firePause()
    {
        yield return new WaitSeconds(fireDelay);
        canShoot = true;
    }
}
