/*
 * Checks the drivable car: carController turns input axes into wheel motor settings and chassis
 * spin, and CARHealth turns contacts and pickups into health, a healing sound or the losing
 * sequence. CarRig builds the car, its interface, the sound holders and the main camera, wires
 * them together and runs one frame before a test begins. Driving tests set an axis and then call
 * Step, since the motors are set in the physics step. Health tests dispatch contacts and triggers
 * directly, so nothing has to collide.
 */
using System.Numerics;
using Gunline.Game.Level;
using Gunline.Game.Player;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Player;

public class CarTests
{
    /// <summary>
    /// Holds the complete set of objects the two car components refer to. All fields are filled
    /// before the objects join the scene, and the closing frame lets the components start with
    /// everything in place.
    /// </summary>
    private sealed class CarRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject CarObj = new("car", "Player2");
        public readonly carController Drive;
        public readonly CARHealth Health;
        public readonly WheelJoint Front, Back;
        public readonly RigidBody Chassis;
        public readonly Slider Slider;
        public readonly Camera1 Follow;
        public readonly SoundSource Music, Explosion, LoseSound, LifeSound;
        public readonly SceneObject[] Parts;

        /// <summary>
        /// The default start equals the slider's maximum of 200; tests of healing or destruction
        /// pass a lower value.
        /// </summary>
        public CarRig(float start = 200f)
        {
            Chassis = CarObj.Add<RigidBody>();
            CarObj.Add<BoxCollider>().size = new Vector2(4f, 1f);
            Drive = CarObj.Add<carController>();
            Health = CarObj.Add<CARHealth>();
            Front = CarObj.AddChild(new SceneObject("front")).Add<WheelJoint>();
            Back = CarObj.AddChild(new SceneObject("back")).Add<WheelJoint>();
            Drive.frontwheel = Front;
            Drive.backwheel = Back;
            Drive.speedF = 800f;
            Drive.torqueF = 300f;
            // Reverse speed is negative here and the motor gets the negated value, so forward and
            // reverse end up with opposite signs.
            Drive.speedB = -500f;
            Drive.torqueB = 200f;
            Drive.carRotationSpeed = 40f;

            Parts = new[] { "Vehic", "wheel1", "wheel2", "Car", "root", "anim_collarbone" }
                .Select(n => CarObj.AddChild(new SceneObject(n))).ToArray();
            (Health.Vehic, Health.wheel1, Health.wheel2, Health.Car, Health.root, Health.anim_collarbone) =
                (Parts[0], Parts[1], Parts[2], Parts[3], Parts[4], Parts[5]);
            // Kept out of Parts because the explosion object must appear at the moment those parts
            // vanish.
            Health.Nuke = CarObj.AddChild(new SceneObject("nuke"));
            Health.Nuke.SetActive(false);
            Health.currentHealth = start;

            var ui = new SceneObject("ui");
            Slider = ui.AddChild(new SceneObject("bar")).Add<Slider>();
            Slider.Maximum = 200f;
            Health.slider = Slider;
            Health.Buttons = ui.AddChild(new SceneObject("buttons"));
            Health.joistick = ui.AddChild(new SceneObject("joystick"));
            Health.PanelLose = ui.AddChild(new SceneObject("panel"));
            Health.Restart = ui.AddChild(new SceneObject("restart"));
            Health.Exit = ui.AddChild(new SceneObject("exit"));
            foreach (var o in new[] { Health.PanelLose, Health.Restart, Health.Exit }) o.SetActive(false);
            Health.DeadCAR = ui.AddChild(SoundHolder("explosion", out Explosion));
            Health.Soundlose = ui.AddChild(SoundHolder("lose", out LoseSound));
            Health.SoundLife = ui.AddChild(SoundHolder("life", out LifeSound));
            Health.Life = new SceneObject("pickup");

            var camera = new SceneObject("camera", Scene.MainCameraTag);
            // The follow and the music sit on the main camera, where the losing sequence has to
            // find them to switch them off.
            Follow = camera.Add<Camera1>();
            Music = camera.Add<SoundSource>();

            F.Add(CarObj);
            F.Add(ui);
            F.Add(Health.Life);
            F.Add(camera);
            F.Frames(1);
        }

        /// <summary>
        /// The other object only carries a tag and never joins the scene; the tag is what decides
        /// the cost.
        /// </summary>
        public void Touch(string tag) => F.Scene.DispatchContact(CarObj, new Contact(new SceneObject("hit", tag), new[] { Vector2.Zero }, Vector2.UnitY));
        public void Enter(string tag) => F.Scene.DispatchTrigger(CarObj, new SceneObject("area", tag), TriggerPhase.Enter);

        /// <summary>One frame holding exactly one physics step.</summary>
        public void Step() => F.Frames(1, 0.02f);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void ForwardDrivesTheWheelsWithTraction(bool tractionFront, bool tractionBack, bool frontOn, bool backOn)
    {
        var rig = new CarRig();
        rig.Drive.TractionFront = tractionFront;
        rig.Drive.TractionBack = tractionBack;
        rig.F.Axis("Horizontal2", 1f);
        // Both axes are held at once, so a reverse branch taken first would show as a motor speed
        // of 500 instead of -800.
        rig.F.Axis("Horizontal3", -1f); // forward wins over reverse
        rig.Step();
        // A wheel's motor runs only if its own traction flag is set, so each flag is also tried
        // alone.
        Assert.Equal(frontOn, rig.Front.MotorEnabled);
        Assert.Equal(backOn, rig.Back.MotorEnabled);
        // The motor speed is speedF negated, 800 to -800, while the torque passes through as it
        // is.
        if (frontOn) Assert.Equal((-800f, 300f), (rig.Front.MotorSpeed, rig.Front.MaxMotorTorque));
        if (backOn) Assert.Equal((-800f, 300f), (rig.Back.MotorSpeed, rig.Back.MaxMotorTorque));
    }

    [Fact]
    public void ReverseUsesTheReverseSettingsAndReleasingFreesBothWheels()
    {
        var rig = new CarRig();
        rig.F.Axis("Horizontal3", -1f);
        rig.Step();
        // Negating speedB turns -500 into 500, and the torque comes from torqueB. The traction
        // flags are left at their defaults, which drive both wheels.
        Assert.Equal((500f, 200f), (rig.Back.MotorSpeed, rig.Back.MaxMotorTorque));
        Assert.True(rig.Front.MotorEnabled);

        rig.Drive.TractionFront = false; // coasting frees a wheel whatever its flag
        rig.F.Axis("Horizontal3", 0f);
        rig.Step();
        Assert.False(rig.Front.MotorEnabled);
        Assert.False(rig.Back.MotorEnabled);
    }

    [Fact]
    public void EngineAxisTurnsTheChassisOnlyWhenDeflected()
    {
        var rig = new CarRig();
        // Without gravity the chassis has no fall or landing to tip it, so any spin comes from the
        // engine axis.
        rig.Chassis.gravityScale = 0f;
        rig.Step();
        rig.Step();
        Assert.Equal(0f, rig.Chassis.AngularVelocity);
        // The chassis reads this raw axis, apart from Horizontal2 and Horizontal3, which drive the
        // wheels.
        rig.F.Runtime.Input.Feed.HorizontalRaw = 1f;
        rig.Step();
        Assert.True(rig.Chassis.AngularVelocity < 0f, $"spin {rig.Chassis.AngularVelocity}: a positive axis turns the chassis clockwise");
    }

    /// <summary>
    /// From the full 200, the damage tags cost 2, 4, 15 and 15; bullets and bombs cost nothing on
    /// contact.
    /// </summary>
    [Theory]
    [InlineData("Damage", 198f)]
    [InlineData("Damage2", 196f)]
    [InlineData("Damage3", 185f)]
    [InlineData("Damage4", 185f)]
    [InlineData("Bullet", 200f)]
    [InlineData("Bullet2", 200f)]
    [InlineData("Bomb", 200f)]
    public void ContactsCostWhatTheirTagSays(string tag, float after)
    {
        var rig = new CarRig();
        rig.Touch(tag);
        Assert.Equal(after, rig.Slider.Value);
        // The runtime status must agree with the slider, as both show the same health.
        Assert.Equal(after, rig.F.Runtime.Status.HeroHealth);
    }

    [Fact]
    public void LifePickupHealsUpToTheMaximum()
    {
        var rig = new CarRig(start: 150f);
        rig.Enter("Life2");
        // Life2 is not the car's pickup tag, so health stays at 150 and the Life that follows
        // accounts for the whole gain.
        Assert.Equal(150f, rig.Slider.Value);
        rig.Enter("Life");
        Assert.Equal(200f, rig.Slider.Value);
        Assert.False(rig.Health.Life!.ActiveSelf);
        Assert.Equal(new[] { "life" }, rig.LifeSound.PlayLog);
    }

    [Fact]
    public void HeavyHitAtLowHealthBlowsTheCarUpThenShowsTheLosePanel()
    {
        // 10 is less than the 15 that Damage3 costs, so one contact ends the car and the slider
        // reads 0, not -5.
        var rig = new CarRig(start: 10f);
        rig.Touch("Damage3");
        Assert.Equal(0f, rig.Slider.Value);
        Assert.True(rig.Health.Nuke!.ActiveSelf);
        Assert.All(rig.Parts, p => Assert.False(p.ActiveSelf, p.Name));
        Assert.False(rig.Health.Buttons!.ActiveSelf);
        Assert.False(rig.Health.joistick!.ActiveSelf);
        Assert.False(rig.Follow.Enabled);
        Assert.False(rig.Drive.Enabled);
        Assert.Equal(new[] { "explosion" }, rig.Explosion.PlayLog);
        // The outcome is settled with the explosion, well before the panel appears.
        Assert.Equal(GameOutcome.Lost, rig.F.Runtime.Status.Outcome);

        // The two runs bracket the panel's delay: still hidden after 43 frames, shown after 45.
        rig.F.Frames(43, 0.05f); // 2.15 s
        Assert.False(rig.Health.PanelLose!.ActiveSelf);
        rig.F.Frames(2, 0.05f); // 2.25 s
        Assert.True(rig.Health.PanelLose.ActiveSelf);
        Assert.Equal(new[] { "lose" }, rig.LoseSound.PlayLog);
        // The level music has stopped by the time the losing sound plays.
        Assert.False(rig.Music.Enabled);
        // 81 frames add 4.05 s, about 6.3 s after the hit in all, by which time both buttons must
        // be showing.
        rig.F.Frames(81, 0.05f);
        Assert.True(rig.Health.Restart!.ActiveSelf);
        Assert.True(rig.Health.Exit!.ActiveSelf);
    }
}
