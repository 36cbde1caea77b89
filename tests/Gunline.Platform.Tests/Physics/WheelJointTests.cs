/*
 * Builds a two-wheeled car from rigid bodies and wheel joints and drives it over flat ground.
 * BuildCar assembles the parts and returns them as a Car; the single test then settles it, drives
 * forward, coasts and reverses, each phase measured from where the last one ended. It also checks
 * that the wheel objects keep up with the moving chassis.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class WheelJointTests
{
    private sealed record Car(SceneObject Chassis, WheelJoint Front, WheelJoint Back, SceneObject FrontWheel, SceneObject BackWheel);

    /// <summary>A chassis with two wheels as its children, each held by a wheel joint on the chassis.</summary>
    private static Car BuildCar(PhysicsScene p)
    {
        var chassis = PhysicsScene.Body("car", new Vector2(0f, 1.3f), tag: "Player2");
        chassis.Get<RigidBody>()!.mass = 4f;
        chassis.Add<BoxCollider>().size = new Vector2(2.4f, 0.6f);
        WheelJoint Wheel(string name, float x, out SceneObject wheel)
        {
            // The wheel's local position equals the joint's anchor below, so the joint starts with
            // the wheel's centre on its anchor. In the world that is y = 0.5, just above the
            // ground for a radius of 0.45.
            wheel = chassis.AddChild(PhysicsScene.Body(name, new Vector2(x, -0.8f)));
            wheel.Add<CircleCollider>().radius = 0.45f;
            wheel.Get<CircleCollider>()!.friction = 1f;
            var joint = chassis.Add<WheelJoint>();
            joint.connectedBody = wheel.Get<RigidBody>();
            joint.anchor = new Vector2(x, -0.8f);
            return joint;
        }
        // Offsets of 0.9 across and 0.8 down put each wheel about 1.2 from the chassis, inside the
        // 1.0 to 1.5 range checked at the end.
        var front = Wheel("front", 0.9f, out var fw);
        var back = Wheel("back", -0.9f, out var bw);
        // Added last, so the scene receives the car with its wheels and joints already connected.
        p.Add(chassis);
        return new Car(chassis, front, back, fw, bw);
    }

    [Fact]
    public void MotorsDriveTheCarBothWaysAndItCoastsWithThemOff()
    {
        var p = new PhysicsScene();
        p.Ground(-200f, 200f);
        var car = BuildCar(p);
        p.Frame(50); // settle on the springs
        Assert.InRange(car.Chassis.Position.Y, 0.8f, 1.6f);
        float start = car.Chassis.Position.X;

        // clockwise spin rolls toward +x
        foreach (var j in new[] { car.Front, car.Back }) j.SetMotor(new JointMotor(-720f, 40f));
        // Setting a motor also switches it on; the test never enables it separately.
        Assert.True(car.Front.MotorEnabled);
        p.Frame(100);
        float forward = car.Chassis.Position.X;
        Assert.True(forward > start + 5f, $"drove forward from {start} to {forward}");

        foreach (var j in new[] { car.Front, car.Back }) j.MotorEnabled = false;
        var speed = car.Chassis.Get<RigidBody>()!.Velocity.X;
        p.Frame(20);
        Assert.True(car.Chassis.Position.X > forward + 1f, "it rolls on with the motors off");
        // Coasting must neither stop the car nor speed it up beyond a small tolerance.
        Assert.InRange(car.Chassis.Get<RigidBody>()!.Velocity.X, 0.1f, speed + 0.01f);

        foreach (var j in new[] { car.Front, car.Back }) j.SetMotor(new JointMotor(720f, 40f));
        // Twice the forward time, since the car must first lose its forward speed before it can
        // back up past the mark.
        p.Frame(200);
        Assert.True(car.Chassis.Position.X < forward - 5f, "reversing takes it back");

        // the wheels' objects follow their bodies, under the moving chassis
        foreach (var w in new[] { car.FrontWheel, car.BackWheel })
            Assert.InRange(Vector3.Distance(w.Position, car.Chassis.Position), 1.0f, 1.5f);
        // A wheel resting on ground at y = 0 has its centre one radius up, at 0.45, give or take
        // 0.1.
        Assert.InRange(car.FrontWheel.Position.Y, 0.35f, 0.55f);
    }
}
