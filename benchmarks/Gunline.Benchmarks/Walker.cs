using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>A soldier of the stress scene: walks, turning round every few seconds, by velocity or by transform.</summary>
public sealed class Walker : Component
{
    public bool byTransform;
    private RigidBody _body = null!;
    private int _steps;
    private float _dir = 1f;

    protected override void OnStart() => _body = Get<RigidBody>()!;

    protected override void OnPhysicsStep()
    {
        if (++_steps % StressLayout.TurnEvery == 0) _dir = -_dir;
        if (byTransform) Owner.TranslateWorld(new Vector3(_dir * StressLayout.WalkSpeed * StressLayout.Step, 0f, 0f));
        else _body.Velocity = new Vector2(_dir * StressLayout.WalkSpeed, _body.Velocity.Y);
    }
}
