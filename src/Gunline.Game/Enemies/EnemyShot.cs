using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Game.Enemies;

/// <summary>
/// How every enemy gun sends a shot off: a copy of the template appears at the muzzle, unturned when fired
/// leftwards and turned about z by the member's angle when fired rightwards, and its rigid body gets the
/// horizontal speed toward that side plus the member's upward speed, once; physics does the rest.
/// </summary>
public static class EnemyShot
{
    /// <param name="from">The brain that fires (the spawn belongs to its scene).</param>
    /// <param name="leftward">True fires toward -x (the brains pass their facingRight flag).</param>
    /// <param name="rightDegrees">The turn about z when fired rightwards; null leaves the shot unturned either way.</param>
    /// <param name="upward">The shot's upward speed, whatever the side.</param>
    public static void Launch(Component from, Template? bullet, SceneObject? muzzle, bool leftward, float speed,
        float? rightDegrees, float upward)
    {
        if (bullet == null || muzzle == null) return;
        var rotation = leftward || rightDegrees == null ? Quaternion.Identity : MathUtil.RotationZ(rightDegrees.Value);
        var shot = from.Spawn(bullet, muzzle.Position, rotation);
        var body = shot.Get<RigidBody>();
        if (body != null) body.Velocity = new Vector2(leftward ? -speed : speed, upward);
    }
}
