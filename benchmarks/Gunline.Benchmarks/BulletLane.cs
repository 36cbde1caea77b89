using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>A bullet of the stress scene: flies its lane and is sent back to its start when done or stopped.</summary>
public sealed class BulletLane : Component
{
    public Vector2 start;
    private RigidBody _body = null!;

    protected override void OnStart() => _body = Get<RigidBody>()!;

    protected override void OnPhysicsStep()
    {
        var p = Owner.Position;
        if (p.X > start.X + StressLayout.Lane || MathF.Abs(_body.Velocity.X) < StressLayout.BulletSpeed * 0.5f)
        {
            Owner.Position = new Vector3(start, 0f);
            _body.Velocity = new Vector2(StressLayout.BulletSpeed, 0f);
        }
    }
}
