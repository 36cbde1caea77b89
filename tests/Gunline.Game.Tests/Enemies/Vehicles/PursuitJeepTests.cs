/*
 * Checks how the pursuit jeeps turn to the hero, drive, fire, stop and are removed. Most tests use
 * Jeep, whose joints hold no wheels, so that movement comes from the brain's own step and the
 * motor settings can be read exactly. RollingJeep does the reverse: it sets the brain's speed to
 * zero and puts the chassis on real wheels, so that only the front motor can move it. In both, the
 * hero is placed before the frames that are to react to him.
 */
using System.Numerics;
using Gunline.Game.Enemies.Vehicles;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;
using static Gunline.Game.Tests.HeadlessScene;
using static Gunline.Game.Tests.Enemies.Vehicles.VehicleFixture;

namespace Gunline.Game.Tests.Enemies.Vehicles;

public class PursuitJeepTests
{
    /// <summary>A pursuit jeep whose wheel joints hold no wheels: their motor settings are what the test reads.</summary>
    private static (Vehicle V, WheelJoint Front, WheelJoint Back) Jeep(VehicleFixture fx, string member = "JEEPRUN")
    {
        var root = new SceneObject("jeep", "Eny");
        var front = root.Add<WheelJoint>();
        var back = root.Add<WheelJoint>();
        var v = fx.Vehicle(member, root);
        v.Pursuer.frontwheel = front;
        v.Pursuer.backwheel = back;
        v.Pursuer.speedF = 300f;
        v.Pursuer.torqueF = 50f;
        return (v, front, back);
    }

    /// <summary>
    /// Engagement uses the full distance, height included: (-6, 8) is 10 away and only turns the
    /// jeep, while (0, 6) is 6 away and drives it. A hero on the left gives a positive motor speed,
    /// one on the right a negative speed.
    /// </summary>
    [Theory]
    [InlineData(-6f, 0f, true, -1f, 300f)]
    [InlineData(6f, 0f, false, 1f, -300f)]
    [InlineData(0f, 6f, false, 1f, -300f)]   // straight above counts as on the right
    [InlineData(-6f, 8f, true, 0f, 0f)]      // 10 away: not engaged, the motor is left alone
    public void TheJeepTurnsToTheHeroAndDrivesTowardItOnItsOwnAndWithTheFrontMotor(
        float dx, float dy, bool facesLeft, float moveSign, float motorSpeed)
    {
        var fx = new VehicleFixture();
        var (v, front, back) = Jeep(fx);
        fx.Hero(new Vector3(dx, dy, 0f));

        fx.Frames(1);

        Assert.Equal(facesLeft, v.Pursuer.facingLeft);
        // Both flags are expected to hold the same value, so facingRight is not the opposite of
        // facingLeft.
        Assert.Equal(facesLeft, v.Pursuer.facingRight);
        Assert.Equal(facesLeft ? 1f : -1f, v.Root.LocalScale.X);
        Assert.Equal(moveSign * 5f * Dt, v.Root.Position.X, 5);
        bool driving = moveSign != 0f;
        Assert.Equal(driving, front.MotorEnabled);
        Assert.Equal(driving ? new JointMotor(motorSpeed, 50f) : default, front.Motor);
        Assert.Equal(front.Motor, v.Pursuer.motorFront);
        Assert.False(back.MotorEnabled);
        Assert.Empty(fx.Shells);
    }

    [Fact]
    public void AtExactlyAttackDistanceTheJeepDrivesAStepFiresAndEndsTheFrameWithBothMotorsOff()
    {
        var fx = new VehicleFixture();
        var (v, front, back) = Jeep(fx);
        // Driving sets only the front motor, so the back joint is given a motor here to make its
        // being off at the end mean something.
        back.SetMotor(new JointMotor(100f, 10f));
        // At exactly 3 units both conditions hold: the jeep still drives a step and may already
        // fire. The stop comes last, so motorFront keeps the 300 and 50 of the drive while the
        // joints end switched off.
        fx.Hero(new Vector3(-3f, 0f, 0f));

        fx.Frames(1);

        Assert.Equal(-5f * Dt, v.Root.Position.X, 5);
        Assert.Single(fx.Shells);
        Assert.Equal(new JointMotor(300f, 50f), v.Pursuer.motorFront);
        Assert.False(front.MotorEnabled);
        Assert.False(back.MotorEnabled);
    }

    /// <summary>
    /// Rotation and flight are separate: to the right the shell is turned 164 degrees, yet its
    /// velocity is level at 20.
    /// </summary>
    [Theory]
    [InlineData("JEEPRUN", "Runshoot", -2f, 0f, -20f)]
    [InlineData("JEEPRUN", "Runshoot", 2f, 164f, 20f)]
    [InlineData("JEEPRUN2", "shoot Bool", -2f, 0f, -20f)]
    [InlineData("JEEPRUN2", "shoot Bool", 2f, 164f, 20f)]
    public void EachMemberFiresTowardTheHeroWithAOneFramePulseOfItsBool(string member, string shotBool, float heroX, float degrees, float vx)
    {
        var fx = new VehicleFixture();
        var (v, _, _) = Jeep(fx, member);
        // A delay of 10 s keeps the second frame from firing, so that frame shows only the bool
        // being cleared.
        v.Pursuer.fireDelay = 10f;
        fx.Hero(new Vector3(heroX, 0f, 0f));

        fx.Frames(1);

        var shell = Assert.Single(fx.Shells);
        Assert.Equal(v.Pursuer.Shooter!.Position, shell.Position);
        Assert.Equal(degrees, MathUtil.Wrap360(shell.RotationZ), 3);
        Assert.Equal(new Vector2(vx, 0f), shell.Get<RigidBody>()!.Velocity);
        Assert.Equal(["shot"], v.Gun.PlayLog);
        Assert.True(v.Anim.GetBool(shotBool));
        Assert.Equal(Vector3.Zero, v.Root.Position); // never backs away

        fx.Frames(1);
        Assert.False(v.Anim.GetBool(shotBool));
        Assert.Single(fx.Shells);
    }

    [Fact]
    public void WithoutAHeroTheJeepLeavesEvenItsBoolAlone()
    {
        var fx = new VehicleFixture();
        var (v, front, _) = Jeep(fx);
        // Set by hand so that a reset would show. The armoured vehicles do clear their bool
        // without a hero; this brain leaves it as it was.
        v.Anim.SetBool("Runshoot", true);

        fx.Frames(3);

        Assert.True(v.Anim.GetBool("Runshoot"));
        Assert.Null(v.Pursuer.target);
        Assert.False(front.MotorEnabled);
    }

    [Fact]
    public void TheDeathWatchStopsTheBrainWithinOnePhysicsStepAndClearsItsBool()
    {
        var fx = new VehicleFixture();
        var (v, _, _) = Jeep(fx, "JEEPRUN2");
        var hero = fx.Hero(new Vector3(-2f, 0f, 0f));
        fx.Frames(1);
        Assert.True(v.Anim.GetBool("shoot Bool"));

        // Emptying the bar directly bypasses the receiver, so it is the brain's own watch on the
        // slider that has to stop it.
        v.Slider.Value = 0f;
        fx.Rt.Frame(0.02f);
        // At 6 units a live jeep would drive left, whereas at 2 it stands anyway. Moving the hero
        // is what makes the unchanged position prove that the brain is off.
        hero.LocalPosition = new Vector3(-6f, 0f, 0f);
        fx.Frames(10);

        Assert.False(v.Brain.Enabled);
        Assert.False(v.Anim.GetBool("shoot Bool"));
        Assert.Equal(Vector3.Zero, v.Root.Position);
    }

    [Fact]
    public void ADestroyedJeepIsTakenOutOfTheLevel15SLaterNotAtOnce()
    {
        var fx = new VehicleFixture();
        var (v, _, _) = Jeep(fx);
        fx.Frames(1);
        // Seven Bullet and six Bullet2 hits, alternating, are enough to destroy the jeep.
        for (int i = 0; i < 13; i++) fx.Hit(v.Root, i % 2 == 0 ? "Bullet" : "Bullet2");
        Assert.False(v.Brain.Enabled);
        Assert.True(v.Parts["Nuke"].ActiveSelf);

        fx.Run(1.0);
        fx.Hit(v.Root, "Bullet"); // runs the sequence again and schedules one more removal
        // This brings the time since the death to 1.4 s, short of the 1.5 s removal, and the next
        // step brings it to 1.55 s. The extra hit came at 1.0 s, so its own removal falls at 2.5
        // s; the last run goes past that to show that it changes nothing and adds no kill.
        fx.Run(0.4);
        Assert.True(v.Root.ActiveSelf);

        fx.Run(0.15);
        Assert.False(v.Root.ActiveSelf);
        fx.Run(1.5);
        Assert.False(v.Root.ActiveSelf);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);
    }

    /// <summary>A jeep on real wheels on flat ground: a chassis box and two wheel bodies held by joints on it.
    /// The wheels are objects of their own, beside the jeep: the jeep's turn mirrors its object and children.</summary>
    private static Vehicle RollingJeep(VehicleFixture fx, out SceneObject chassis)
    {
        var ground = new SceneObject("ground", "Plat") { Layer = fx.Rt.Layers.IndexOf("Ground") };
        ground.Add<EdgeCollider>().points = [new Vector2(-60f, 0f), new Vector2(60f, 0f)];
        fx.Scene.Add(ground);

        // The heights fit together: the chassis at 1.3 with anchors 0.8 lower puts the joints at
        // 0.5, the height of the wheel centres. With a radius of 0.45 the tyres start 0.05 above
        // the ground and settle onto it.
        chassis = new SceneObject("jeep", "Eny") { LocalPosition = new Vector3(0f, 1.3f, 0f) };
        chassis.Add<RigidBody>().mass = 4f;
        chassis.Add<BoxCollider>().size = new Vector2(2.4f, 0.6f);
        var joints = new List<WheelJoint>();
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            var wheel = new SceneObject("wheel") { LocalPosition = new Vector3(x, 0.5f, 0f) };
            fx.Scene.Add(wheel);
            var body = wheel.Add<RigidBody>();
            var tyre = wheel.Add<CircleCollider>();
            tyre.radius = 0.45f;
            // The motor only spins the wheel; grip on the ground is what turns that into movement.
            tyre.friction = 1f;
            var joint = chassis.Add<WheelJoint>();
            joint.connectedBody = body;
            joint.anchor = new Vector2(x, -0.8f);
            joints.Add(joint);
        }
        var v = fx.Vehicle("JEEPRUN", chassis);
        v.Pursuer.frontwheel = joints[0];
        v.Pursuer.backwheel = joints[1];
        v.Pursuer.moveSpeed = 0f; // only the motor moves it
        return v;
    }

    [Theory]
    [InlineData(-9f, 720f, 40f, -1)]
    [InlineData(9f, 720f, 40f, 1)]
    [InlineData(-9f, 0f, 0f, 0)]   // the default motor does not drive
    public void TheFrontMotorRollsTheJeepTowardTheHero(float heroX, float speedF, float torqueF, int direction)
    {
        var fx = new VehicleFixture();
        var v = RollingJeep(fx, out var chassis);
        fx.Run(1.0); // settle on the springs, the hero not yet there
        var start = chassis.Position.X;
        v.Pursuer.speedF = speedF;
        v.Pursuer.torqueF = torqueF;
        // Placed relative to the settled position, 9 units off: inside the engage distance of 10
        // and far outside the attack distance of 3, so the jeep has room to drive.
        fx.Hero(new Vector3(start + heroX, 0.5f, 0f));

        fx.Run(1.0);

        var moved = chassis.Position.X - start;
        // The undriven case allows 0.05 for leftover movement on the springs. Otherwise
        // multiplying by direction makes a move toward the hero positive on either side.
        if (direction == 0) Assert.InRange(moved, -0.05f, 0.05f);
        else Assert.True(moved * direction > 1f, $"moved {moved}");
    }
}
