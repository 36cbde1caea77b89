using Gunline.Platform.Physics;

namespace Gunline.Game.Player;

/// <summary>
/// Driving by wheel-joint motors, as the player car and the pursuit jeeps do it: writing a motor's
/// settings switches it on, and coasting switches the back wheel's motor off, then the front's.
/// </summary>
public static class WheelDrive
{
    /// <summary>Applies the motor settings (speed, maximum torque) to <paramref name="joint"/>, which switches
    /// its motor on, and returns them for the component to keep.</summary>
    public static JointMotor Run(WheelJoint? joint, float motorSpeed, float maxTorque)
    {
        var motor = new JointMotor(motorSpeed, maxTorque);
        joint?.SetMotor(motor);
        return motor;
    }

    /// <summary>Switches the motor of <paramref name="back"/> off, then that of <paramref name="front"/>:
    /// the wheels roll freely.</summary>
    public static void Coast(WheelJoint? back, WheelJoint? front)
    {
        if (back != null) back.MotorEnabled = false;
        if (front != null) front.MotorEnabled = false;
    }
}
