using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunline.Platform.Physics;

/// <summary>
/// Puts its object under physics. Colliders on the object and on its children (down to the next rigid body)
/// make up the body's shape. The body joins the world at the next physics step after the object becomes active
/// (and leaves it when the object is deactivated, destroyed or this component disabled); until then velocity,
/// forces and torques are kept here and handed over when it joins.
/// After each step a dynamic body writes its world x, y and z rotation back to its object (z and scale are kept);
/// a transform written by game code is pushed to the body before the next step, and the body keeps its velocity.
/// Angles and angular velocities are in degrees.
/// </summary>
public sealed class RigidBody : Component
{
    public BodyKind kind = BodyKind.Dynamic;
    /// <summary>Total mass in kg, spread over the body's colliders by their area.</summary>
    [Limits(MinMass, MaxMass)]
    public float mass = 1f;
    [Limits(-100, 100)]
    public float gravityScale = 1f;
    /// <summary>Velocity lost per second as a fraction (v *= 1 - dt * linearDrag).</summary>
    [Limits(0, 1000)]
    public float linearDrag;
    [Limits(0, 1000)]
    public float angularDrag = 0.05f;
    public bool fixedRotation;
    /// <summary>Swept against other moving bodies too, so a fast body cannot pass through them.</summary>
    public bool bullet;
    /// <summary>Off by default: a sleeping body stops noticing that it was moved and its trigger areas stop reporting.</summary>
    public bool sleepingAllowed;

    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _pendingForce;
    private float _pendingTorque;

    /// <summary>The world's side of this body; its library body is there while it is in the world.</summary>
    internal BodyProxy? Proxy;

    private Body? Body => Proxy?.Body;

    internal override bool HeldByScene => Proxy is { } p && (p.Body != null || p.Dirty);

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second (positive is counter-clockwise).</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>The lightest and heaviest body a file may give, in kg.</summary>
    public const double MinMass = 0.001, MaxMass = 1_000_000;

    [Limits(MinMass, MaxMass)]
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            if (Proxy is { Body: not null } p) BodySync.ApplyMass(p);
        }
    }

    [Limits(-100, 100)]
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>A continuous force at the centre of mass, in newtons, applied in the coming physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Body != null) Body.ApplyForce(force.ToAether());
        else _pendingForce += force;
    }

    /// <summary>A continuous torque in N·m (positive is counter-clockwise), applied in the coming physics step.</summary>
    public void AddTorque(float torque)
    {
        if (Body != null) Body.ApplyTorque(torque);
        else _pendingTorque += torque;
    }

    /// <summary>The body has just joined the world: hand over what was kept meanwhile.</summary>
    internal void HandOver(Body b)
    {
        b.LinearVelocity = _velocity.ToAether();
        b.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad;
        if (_pendingForce != Vector2.Zero) b.ApplyForce(_pendingForce.ToAether());
        if (_pendingTorque != 0f) b.ApplyTorque(_pendingTorque);
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
    }

    /// <summary>The body is leaving the world: keep its motion for when it comes back.</summary>
    internal void TakeBack(Body b)
    {
        _velocity = b.LinearVelocity.ToNumerics();
        _angularVelocity = b.AngularVelocity * MathUtil.Rad2Deg;
    }

    protected override void OnEnabled() => Owner.Scene?.Physics.MarkDirty(this);

    protected override void OnDisabled() => Owner.Scene?.Physics.MarkDirty(this);
}
