using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Game.Player;

/// <summary>
/// Drives the player car by the motors of its wheel joints: forward on "Horizontal2", reverse on
/// "Horizontal3" (forward wins when both are pressed), free rolling with neither. A keyboard or gamepad can
/// also turn the chassis through the engine axis "Horizontal", up to a lean of <see cref="MaxLean"/> either way.
/// </summary>
public sealed class carController : Component
{
    public WheelJoint? frontwheel;
    public WheelJoint? backwheel;

    /// <summary>The motor settings last applied to the front joint.</summary>
    public JointMotor motorFront { get; private set; }

    /// <summary>The motor settings last applied to the back joint.</summary>
    public JointMotor motorBack { get; private set; }

    /// <summary>Forward motor speed; applied negated.</summary>
    public float speedF;

    /// <summary>Reverse motor speed; applied negated.</summary>
    public float speedB;

    public float torqueF;
    public float torqueB;
    public bool TractionFront = true;
    public bool TractionBack = true;
    public float carRotationSpeed;

    /// <summary>Degrees from level, either way, past which the engine axis no longer tips the chassis further.</summary>
    public const float MaxLean = 20f;

    private RigidBody? _chassis;

    protected override void OnPhysicsStep()
    {
        float g = Input.GetAxis("Horizontal2");
        if (g > 0f) Drive(-speedF, torqueF);
        else
        {
            float r = Input.GetAxis("Horizontal3");
            if (r < 0f) Drive(-speedB, torqueB);
            else WheelDrive.Coast(backwheel, frontwheel); // coasting frees both wheels, whatever the traction flags say
        }

        if (Input.GetAxis("Horizontal") != 0f)
        {
            var chassis = _chassis ??= Owner.Get<RigidBody>();
            float torque = -(carRotationSpeed * Input.GetAxisRaw("Horizontal"));
            // the drive keys feed this axis too: the tilt may lean the car on a rise or a jump, but it never
            // tips the chassis past MaxLean, so holding the pedal never turns the car over
            float lean = Owner.RotationZ;
            bool tipsFurther = (torque > 0f && lean >= MaxLean) || (torque < 0f && lean <= -MaxLean);
            if (!tipsFurther) chassis?.AddTorque(torque);
        }
    }

    private void Drive(float motorSpeed, float maxTorque)
    {
        if (TractionFront) motorFront = WheelDrive.Run(frontwheel, motorSpeed, maxTorque);
        if (TractionBack) motorBack = WheelDrive.Run(backwheel, motorSpeed, maxTorque);
    }
}
