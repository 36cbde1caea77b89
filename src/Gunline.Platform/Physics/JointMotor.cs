namespace Gunline.Platform.Physics;

/// <summary>Motor settings of a wheel joint: the wanted spin in degrees per second (positive is counter-clockwise,
/// which rolls a wheel on the ground toward -x) and the largest torque the motor may use to reach it, in N·m.</summary>
public readonly record struct JointMotor(float MotorSpeed, float MaxMotorTorque);
