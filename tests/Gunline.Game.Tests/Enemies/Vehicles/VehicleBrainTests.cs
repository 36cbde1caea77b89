/*
 * Checks the armoured vehicles' brain: when it rolls, when it fires, and how it behaves without a
 * hero or with an empty bar. Each test places a vehicle and a hero at a chosen distance, steps
 * whole frames and reads position, shells and the animator's bool. Two distances govern the
 * results, engaging below 10 and attacking from 3 inward. Unlike the pursuit jeep, these vehicles
 * do not turn to the hero; a test that needs the other facing calls Flip.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;
using static Gunline.Game.Tests.HeadlessScene;
using static Gunline.Game.Tests.Enemies.Vehicles.VehicleFixture;

namespace Gunline.Game.Tests.Enemies.Vehicles;

public class VehicleBrainTests
{
    /// <summary>
    /// The degrees are the shell's rotation when the vehicle is flipped; unflipped it is 0 for all
    /// members, and AIControJEEP2 keeps 0 both ways. The lift is a separate upward speed, so
    /// AIControlARTA still fires at 20 upward when its speed is 0.
    /// </summary>
    [Theory]
    [InlineData("AIControTANK", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControTANK2", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControBTR", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControBTR2", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControBTR3", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControJEEP", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControJEEP2", "shoot Bool", 0f, 20f, 0f)]
    [InlineData("AIControJEEP3", "shoot Bool", 180f, 20f, 0f)]
    [InlineData("AIControlARTA", "shoot Bool", 180f, 20f, 20f)]
    [InlineData("AIControlARTA", "shoot Bool", 180f, 0f, 20f)] // no speed: the shell goes straight up
    [InlineData("AIControlARTA2", "arta", 180f, 20f, 0f)]
    public void EachMemberFiresItsShellWithAOneFramePulseOfItsBool(string member, string shotBool, float rightDegrees, float speed, float lift)
    {
        foreach (var flipped in new[] { false, true })
        {
            // A new fixture for each facing keeps the first pass's shell and its 10 s firing pause
            // out of the second.
            var fx = new VehicleFixture();
            var v = fx.Vehicle(member, new Vector3(5f, 1f, 0f));
            v.Armoured.speed = speed;
            v.Armoured.fireDelay = 10f;
            if (flipped) v.Armoured.Flip();
            // The hero is 2 units to the left in both passes, within attack distance. The flipped
            // vehicle therefore fires to the right, away from him: facing sets the direction, not
            // the hero's side.
            fx.Hero(new Vector3(3f, 1f, 0f));

            fx.Frames(1);

            var shell = Assert.Single(fx.Shells);
            Assert.Equal(v.Armoured.Shooter!.Position, shell.Position);
            Assert.Equal(flipped ? rightDegrees : 0f, MathUtil.Wrap360(shell.RotationZ), 3);
            Assert.Equal(new Vector2(flipped ? speed : -speed, lift), shell.Get<RigidBody>()!.Velocity);
            Assert.Equal(["shot"], v.Gun.PlayLog);
            Assert.True(v.Anim.GetBool(shotBool));
            Assert.Equal(flipped ? -1f : 1f, v.Root.LocalScale.X);

            fx.Frames(1);
            Assert.False(v.Anim.GetBool(shotBool));
            Assert.Single(fx.Shells);
        }
    }

    /// <summary>
    /// The limit is strict and covers both axes: (-6, 7.9) is about 9.92 away and engages, while a
    /// distance of exactly 10 does not.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, false)]   // exactly the engage distance: idle
    [InlineData(-9.99f, 0f, true)]  // a hair closer: engaged
    [InlineData(0f, 10f, false)]    // straight above, 10 up: vertical separation counts
    [InlineData(-6f, 7.9f, true)]
    [InlineData(6f, 0f, true)]      // behind the vehicle: it still rolls to its left, away from the hero
    public void TheVehicleRollsLeftOnlyWhileTheHeroIsEngagedAndBeyondAttackDistance(float dx, float dy, bool engaged)
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControTANK");
        fx.Hero(new Vector3(dx, dy, 0f));

        fx.Frames(1);

        Assert.Equal(engaged ? -5f * Dt : 0f, v.Root.Position.X, 5);
        Assert.Equal(1f, v.Root.LocalScale.X); // never turns
        Assert.Empty(fx.Shells);
    }

    [Fact]
    public void AtExactlyAttackDistanceTheVehicleAdvancesAStepAndFiresInTheSameFrame()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControBTR");
        // The attack distance of 3 belongs to both ranges, so a roll and a shot fall in one frame.
        // Elsewhere only one of them happens: 2 units fires without moving, 6 units moves without
        // firing.
        fx.Hero(new Vector3(-3f, 0f, 0f));

        fx.Frames(1);

        Assert.Equal(-5f * Dt, v.Root.Position.X, 5);
        Assert.Single(fx.Shells);
    }

    [Fact]
    public void AHeroBehindWithinAttackDistanceIsFiredAwayFromAndTheVehicleStands()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControJEEP");
        fx.Hero(new Vector3(2f, 0f, 0f));

        fx.Frames(1);

        Assert.Equal(0f, v.Root.Position.X);
        Assert.Equal(-20f, Assert.Single(fx.Shells).Get<RigidBody>()!.Velocity.X);
    }

    [Fact]
    public void AFlippedVehicleNoLongerAdvances()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControTANK2");
        v.Armoured.Flip();
        fx.Hero(new Vector3(-8f, 0f, 0f));

        fx.Frames(10);

        Assert.Equal(0f, v.Root.Position.X);
        // After Flip both flags are false, so facingRight cannot be used to tell that the vehicle
        // now faces right.
        Assert.False(v.Armoured.facingLeft);
        Assert.False(v.Armoured.facingRight);
    }

    [Fact]
    public void ShotsComeOncePerFireDelayEvenIfTheHeroLeavesAndComesBackMeanwhile()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControTANK");
        // Without movement the vehicle cannot follow when the helper takes the hero away, so the
        // hero's position alone decides whether he is in reach.
        v.Armoured.moveSpeed = 0f;
        v.Armoured.fireDelay = 1f;
        var hero = fx.Hero(new Vector3(-2f, 0f, 0f));

        fx.AssertOneShotPerFireDelayWhileTheHeroComesAndGoes(hero, () => fx.Shells.Count());
    }

    [Theory]
    [InlineData("AIControTANK", "shoot Bool")]
    [InlineData("AIControlARTA2", "arta")]
    public void TheDeathWatchStopsTheBrainWithinOnePhysicsStepAndClearsItsBool(string member, string shotBool)
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle(member);
        v.Armoured.fireDelay = 0.5f;
        var hero = fx.Hero(new Vector3(-2f, 0f, 0f));
        fx.Frames(1);
        Assert.True(v.Anim.GetBool(shotBool));

        v.Slider.Value = 0f; // the receiver has not looked yet
        fx.Rt.Frame(0.02f);   // exactly one physics step
        Assert.False(v.Brain.Enabled);
        Assert.False(v.Anim.GetBool(shotBool));

        // At 5 units a running brain would roll left, so the final position of 0 shows that it has
        // stopped.
        hero.LocalPosition = new Vector3(-5f, 0f, 0f);
        fx.Run(1.0);
        // The 0.5 s pause started by the first shot runs out although the brain is disabled.
        // canShoot turns true again, but no second shell follows because nothing acts on it.
        Assert.True(v.Armoured.canShoot); // the running pause still ends
        Assert.Single(fx.Shells);
        Assert.Equal(0f, v.Root.Position.X);
    }

    [Fact]
    public void WithoutAHeroTheBoolIsClearedAndNothingElseHappens()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControJEEP3");
        // Set by hand so that the clearing can be seen; with no hero this brain still resets its
        // bool.
        v.Anim.SetBool("shoot Bool", true);

        fx.Frames(3);

        Assert.False(v.Anim.GetBool("shoot Bool"));
        Assert.Null(v.Armoured.target);
        Assert.Equal(Vector3.Zero, v.Root.Position);
        Assert.Empty(fx.Shells);
    }

    [Fact]
    public void WithNoFireDelayTheGunIsReadyAgainNoEarlierThanTheFrameAfterTheShot()
    {
        var fx = new VehicleFixture();
        var v = fx.Vehicle("AIControTANK");
        v.Armoured.moveSpeed = 0f;
        fx.Hero(new Vector3(-2f, 0f, 0f));

        var counts = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            fx.Frames(1);
            counts.Add(fx.Shells.Count());
        }

        // Frames 1, 3 and 5 fire, and frames 2, 4 and 6 pass before the gun is ready again. A zero
        // delay therefore gives a shot every second frame, not every frame.
        Assert.Equal([1, 1, 2, 2, 3, 3], counts);
    }
}
