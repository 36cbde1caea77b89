using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>
/// Holds a wheel (<see cref="connectedBody"/>) on this object's body: the wheel spins freely about its anchor and
/// springs along <see cref="axis"/> (the suspension, in this body's space). A motor can drive the spin.
/// The joint exists while this component is on and both bodies are in the world (the body on this object or
/// above it, and the wheel); until then it holds nothing, and its motor settings wait for it.
/// </summary>
public sealed class WheelJoint : Component
{
    /// <summary>The wheel's body.</summary>
    public RigidBody? connectedBody;
    /// <summary>Where the wheel sits, in this body's space.</summary>
    public Vector2 anchor;
    /// <summary>The point of the wheel held at the anchor, in the wheel's space (its centre by default).</summary>
    public Vector2 connectedAnchor;
    /// <summary>The suspension's direction in this body's space.</summary>
    [ValueRule(ValueRule.Direction)]
    public Vector2 axis = new(0f, 1f);
    /// <summary>Suspension spring stiffness in hertz.</summary>
    [Limits(0, 1000)]
    public float frequency = 4f;
    [Limits(0, 100)]
    public float dampingRatio = 0.7f;

    private bool _motorEnabled;
    private float _motorSpeed;
    private float _maxMotorTorque;

    /// <summary>The world's side of this joint: the library joint while it holds both bodies.</summary>
    internal JointProxy? Proxy;

    internal override bool HeldByScene => Proxy is { } p && (p.Joint != null || p.Dirty);

    private nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint? Joint => Proxy?.Joint;

    public bool MotorEnabled
    {
        get => _motorEnabled;
        set
        {
            _motorEnabled = value;
            if (Joint != null) Joint.MotorEnabled = value;
        }
    }

    /// <summary>Wanted spin in degrees per second; positive is counter-clockwise (a wheel on the ground rolls toward -x).</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = value;
            if (Joint != null) Joint.MotorSpeed = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>The largest torque the motor uses, in N·m.</summary>
    [Limits(0, 1_000_000)]
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = value;
            if (Joint != null) Joint.MaxMotorTorque = value;
        }
    }

    public JointMotor Motor => new(_motorSpeed, _maxMotorTorque);

    /// <summary>Applies motor settings; this switches the motor on.</summary>
    public void SetMotor(JointMotor motor)
    {
        MotorSpeed = motor.MotorSpeed;
        MaxMotorTorque = motor.MaxMotorTorque;
        MotorEnabled = true;
    }

    protected override void OnEnabled() => Owner.Scene?.Physics.MarkDirty(this);

    protected override void OnDisabled() => Owner.Scene?.Physics.MarkDirty(this);
}
