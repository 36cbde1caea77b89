/*
 * Tests the brains that throw or shoot from the muzzle: two grenadiers, the parachuting rifleman
 * and the helicopter. Each test builds a soldier with a brain but no damage receiver, places a
 * hero at a chosen distance, runs frames and then inspects the bullets, animator bools and
 * position. Distances decide the outcome: a hero closer than 10 is engaged, and one within 3 is
 * shot at. Without a receiver, death is imitated by setting the slider to zero.
 */
using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>The grenadiers, the parachuting rifleman and the helicopter.</summary>
public class RangedBrainTests
{
    /// <summary>
    /// Turns a row's member name into the type argument that Soldier needs. A name missing from the
    /// list throws, so a mistyped row fails at once.
    /// </summary>
    private static Soldier Build(InfantryFixture fx, string member, Vector3 position = default) => member switch
    {
        "AIGrenade" => fx.Soldier<AIGrenade>(position),
        "AIGrenadePARASHUTE" => fx.Soldier<AIGrenadePARASHUTE>(position),
        "ControlPARASHUTE" => fx.Soldier<ControlPARASHUTE>(position),
        "CONTROLHELL" => fx.Soldier<CONTROLHELL>(position),
        _ => throw new ArgumentException(member),
    };

    /// <summary>
    /// Soldier keeps its brain as an EnemyBrain, so the gun's fields need this cast, which throws
    /// for a brain that does not shoot.
    /// </summary>
    private static ShootingBrain Gun(Soldier s) => (ShootingBrain)s.Brain;

    [Theory]
    [InlineData("AIGrenade", -2f, 0f, -20f, 20f, "throw")]
    [InlineData("AIGrenade", 2f, 180f, 20f, 20f, "throw")]
    [InlineData("AIGrenadePARASHUTE", 2f, 180f, 20f, 20f, "throw")]
    [InlineData("ControlPARASHUTE", -2f, 0f, -20f, 0f, "shot")]
    [InlineData("ControlPARASHUTE", 2f, 180f, 20f, 0f, "shot")]
    [InlineData("CONTROLHELL", -2f, 0f, -20f, 0f, "shot")]
    [InlineData("CONTROLHELL", 2f, 155f, 20f, 0f, "shot")]
    public void TheShotLeavesTheMuzzleTowardTheSideTheEnemyFaces(
        string member, float heroX, float degrees, float vx, float vy, string sound)
    {
        var fx = new InfantryFixture();
        // Standing away from the origin makes the muzzle's world position differ from its local
        // offset, so a shot spawned at the offset alone would be caught.
        var s = Build(fx, member, new Vector3(4f, 1f, 0f));
        fx.Hero(new Vector3(4f + heroX, 1f, 0f));

        fx.Frames(1);

        var shot = Assert.Single(fx.Bullets);
        Assert.Equal(Gun(s).Shooter!.Position, shot.Position);
        Assert.Equal(degrees, MathUtil.Wrap360(shot.RotationZ), 3);
        Assert.Equal(new Vector2(vx, vy), shot.Get<RigidBody>()!.Velocity);
        Assert.Equal([sound], s.Voice.PlayLog);
    }

    [Fact]
    public void TheGrenadeRisesAt20WhateverTheThrowingSpeed()
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<AIGrenade>();
        // With the default speed both parts of the velocity have size 20 and cannot be told apart.
        // At 7 only the horizontal part changes, giving (-7, 20).
        Gun(s).speed = 7f;
        fx.Hero(new Vector3(-2f, 0f, 0f));

        fx.Frames(1);

        Assert.Equal(new Vector2(-7f, 20f), Assert.Single(fx.Bullets).Get<RigidBody>()!.Velocity);
    }

    [Theory]
    [InlineData("AIGrenade", "Gran", false)]
    [InlineData("AIGrenadePARASHUTE", "Gran", false)]
    [InlineData("CONTROLHELL", "shoot bool", false)]
    [InlineData("ControlPARASHUTE", "OTD", true)]
    public void TheThrowAndTheHelicoptersShotPulseForOneFrameWhileTheStanceHolds(string member, string name, bool holds)
    {
        var fx = new InfantryFixture();
        var s = Build(fx, member);
        // One second is longer than the time watched below, so a second shot cannot set the bool
        // again and hide the end of the pulse.
        Gun(s).fireDelay = 1f;
        fx.Hero(new Vector3(-2f, 0f, 0f));

        fx.Frames(1);
        Assert.True(s.Anim.GetBool(name));
        fx.Frames(1);
        Assert.Equal(holds, s.Anim.GetBool(name));
        fx.Run(0.5);
        Assert.Equal(holds, s.Anim.GetBool(name));
        Assert.Single(fx.Bullets);
    }

    [Fact]
    public void WithAFireDelayOf2AGrenadierInRangeThrowsEvery2Seconds()
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<AIGrenade>();
        Gun(s).fireDelay = 2f;
        fx.Hero(new Vector3(-2f, 0f, 0f));

        fx.Frames(1);
        // Time since the first throw: 1.95 seconds still shows one grenade, 2.05 shows two, 3.95
        // still two, and 4.1 shows three.
        fx.Run(1.95);
        Assert.Single(fx.Bullets);
        fx.Run(0.1);
        Assert.Equal(2, fx.Bullets.Count());
        fx.Run(1.9);
        Assert.Equal(2, fx.Bullets.Count());
        fx.Run(0.15); // each pause ends in a frame and the next throw comes in the frame after
        Assert.Equal(3, fx.Bullets.Count());
    }

    /// <summary>
    /// With the helicopter 8 up, a hero 6 to the side is exactly 10 away, since 36 + 64 = 100. At
    /// 5.9 the distance is about 9.94, just inside the limit.
    /// </summary>
    [Theory]
    [InlineData(-6f, false)] // 10 away on the diagonal: not engaged
    [InlineData(-5.9f, true)]
    public void TheHelicopterFliesLevelWithoutAWalkingBoolAndEngagesOnTheDiagonal(float heroX, bool engaged)
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<CONTROLHELL>(new Vector3(0f, 8f, 0f));
        fx.Hero(new Vector3(heroX, 0f, 0f));

        fx.Frames(1);

        Assert.Equal(engaged ? -5f * InfantryFixture.Dt : 0f, s.Root.Position.X, 5);
        Assert.Equal(8f, s.Root.Position.Y);
        Assert.False(s.Anim.GetBool("ground"));
        Assert.Empty(fx.Bullets); // 8 up is beyond attack distance
    }

    [Fact]
    public void TheHelicopterClearsItsShotEvenWithNoHeroAbout()
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<CONTROLHELL>();
        // The bool is set by hand, so only the brain's own frame can clear it. The riflemen
        // differ: with no hero they leave their bools alone.
        s.Anim.SetBool("shoot bool", true);

        fx.Frames(1);

        Assert.False(s.Anim.GetBool("shoot bool"));
        Assert.Null(Gun(s).target);
    }

    [Theory]
    [InlineData("AIGrenade", "Gran ground")]
    [InlineData("AIGrenadePARASHUTE", "Gran ground")]
    [InlineData("ControlPARASHUTE", "OTD ground")]
    [InlineData("CONTROLHELL", "shoot bool")]
    public void TheDeathWatchSwitchesTheBrainOffAndClearsTheMembersBools(string member, string cleared)
    {
        var fx = new InfantryFixture();
        var s = Build(fx, member);
        // The pause outlasts the whole test, so neither a second shot nor the end of the pause can
        // affect the bools checked below.
        Gun(s).fireDelay = 5f;
        fx.Hero(new Vector3(-3f, 0f, 0f)); // exactly the attack distance: walking and shooting
        fx.Step();
        // The row packs several bool names into one string separated by spaces, but "shoot bool"
        // is a single name containing a space and must not be split.
        var names = cleared == "shoot bool" ? new[] { cleared } : cleared.Split(' ');
        Assert.All(names, n => Assert.True(s.Anim.GetBool(n), n));

        s.Slider.Value = 0f;
        // Guarantees a physics step, in which the death watch sees the empty slider; the plain
        // frames after it show that nothing turns the bools back on.
        fx.Step();
        fx.Frames(3);

        Assert.False(s.Brain.Enabled);
        Assert.All(names, n => Assert.False(s.Anim.GetBool(n), n));
    }

    [Theory]
    [InlineData("ControlPARASHUTE")]
    [InlineData("AIGrenadePARASHUTE")]
    public void ALandingShedsTheCanopyAndTheLandingObjectEvenWithTheBrainOff(string member)
    {
        var fx = new InfantryFixture();
        var s = Build(fx, member);
        var canopy = fx.Add("canopy");
        var landing = fx.Add("landing");
        // The row gives only the member's name, so the fields are reached by reflection on the
        // brain's actual type.
        s.Brain.GetType().GetField("PARASHUTE")!.SetValue(s.Brain, canopy);
        s.Brain.GetType().GetField("AIPARASHUTEOFF")!.SetValue(s.Brain, landing);
        s.Brain.Enabled = false;

        // Neither tag may shed anything, not even AIPARASHUTE, which differs from the landing tag
        // only by its ending.
        fx.Touch(s.Root, "AIPARASHUTE");
        fx.Touch(s.Root, "Player");
        Assert.True(canopy.ActiveSelf);
        Assert.True(landing.ActiveSelf);

        fx.Touch(s.Root, "AIPARASHUTEOFF");
        Assert.False(canopy.ActiveSelf);
        Assert.False(landing.ActiveSelf);
        fx.Touch(s.Root, "AIPARASHUTEOFF"); // a second landing changes nothing
        Assert.False(canopy.ActiveSelf);
    }

    [Fact]
    public void AParatrooperPlacedWithItsBrainOffWaitsUntilItsSwitchWakesItThenFiresUnderTheCanopy()
    {
        var fx = new InfantryFixture();
        var s = fx.Soldier<ControlPARASHUTE>(new Vector3(0f, 2f, 0f));
        var canopy = fx.Add("canopy");
        ((ControlPARASHUTE)s.Brain).PARASHUTE = canopy;
        s.Brain.Enabled = false;
        // The fixture tags soldiers AI, but the switch answers to AIPARASHUTE. This soldier is
        // both the one that touches the switch and the one it wakes.
        s.Root.Tag = "AIPARASHUTE";
        var sw = fx.Add("switch");
        sw.Add<PARASUTEOFF2>().AI = s.Root;
        fx.Hero(new Vector3(-2f, 0f, 0f));

        // The hero is about 2.83 away, within attack distance, so only the disabled brain keeps
        // the soldier from firing.
        fx.Frames(3);
        Assert.Empty(fx.Bullets);

        fx.Scene.DispatchTrigger(sw, s.Root, TriggerPhase.Enter);
        fx.Frames(1);

        Assert.Single(fx.Bullets);
        Assert.True(s.Anim.GetBool("OTD"));
        Assert.True(canopy.ActiveSelf);
    }
}
