using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Physics;

namespace Gunline.Game.Decorations;

/// <summary>
/// Kicks up a puff of dust under a body that comes down hard: when, from one physics step to the next, its
/// fall faster than <see cref="fallSpeed"/> is stopped, <see cref="dust"/> plays. A jump's top, where the
/// body only slows gently, raises none.
/// </summary>
public sealed class LandingDust : Component
{
    public ParticleEffect? dust;

    /// <summary>Downward speed, units a second, a landing must be stopped from.</summary>
    public float fallSpeed = 4f;

    private float _lastVertical;

    protected override void OnPhysicsStep()
    {
        if (Get<RigidBody>() is not { } body) return;
        var vertical = body.Velocity.Y;
        if (_lastVertical < -fallSpeed && vertical > -0.5f) dust?.Play();
        _lastVertical = vertical;
    }
}
