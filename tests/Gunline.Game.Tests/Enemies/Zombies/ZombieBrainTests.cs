/*
 * Puts single zombies in front of a hero and checks when their brains engage, turn, walk, attack
 * and stop. Most cases place the hero at a chosen offset, run one frame and read the animator
 * bools, the position and the projectiles, so the outcome rests on distance alone. Longer runs
 * cover the fire delay and the ways a brain is switched off: by its own watch on the health
 * slider, or from outside. The stance bool differs between zombies, so shared cases read its name
 * from the fixture.
 */
using System.Numerics;
using Gunline.Game.Enemies.Zombies;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Zombies;

public class ZombieBrainTests
{
    private const float Dt = ZombieFixture.Dt;

    /// <summary>
    /// The comparison is strict and uses straight-line distance: (-6, 8) is exactly 10 away and
    /// stays idle, while (-6, 7.9) is about 9.92 away and engages.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl1", -10f, 0f, false)]   // exactly the engage distance: idle
    [InlineData("ZombiControl1", -9.99f, 0f, true)]  // a hair closer: engaged
    [InlineData("ZombiControl3", 0f, 10f, false)]    // straight above, 10 up: vertical separation counts
    [InlineData("ZombiSHOOT", -6f, 8f, false)]       // 10 away on a slant
    [InlineData("ZombiControl5", -6f, 7.9f, true)]
    [InlineData("ZombiControl8", -40f, 0f, true)]    // the sprinter sees far
    [InlineData("ZombiControl8", -41f, 0f, false)]
    public void AZombieEngagesOnlyAHeroCloserThanItsEngageDistance(string member, float dx, float dy, bool engaged)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        fx.Hero(new Vector3(dx, dy, 0f));

        fx.Frames(1);

        Assert.Equal(engaged, z.Anim.GetBool("ground"));
        // Every engaged row has the hero on the left, so a step toward it makes X negative; an
        // idle zombie stays at 0.
        Assert.Equal(engaged, z.Root.Position.X < 0f);
    }

    /// <summary>
    /// A horizontal offset of 0 is the tie between left and right, and it resolves to the right.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl1", 5f)]
    [InlineData("ZombiControl5", 5f)]
    [InlineData("ZombiControl8", 7f)]
    public void AHeroStraightAboveCountsAsOnTheRightAndTurnsALeftFacingZombie(string member, float moveSpeed)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        fx.Hero(new Vector3(0f, 5f, 0f));

        fx.Frames(1);

        Assert.False(z.Brain.facingLeft);
        // Both flags read false after the turn, so facingRight alone does not tell which way the
        // zombie looks; the mirrored scale does.
        Assert.False(z.Brain.facingRight);
        Assert.Equal(-1f, z.Root.LocalScale.X);
        Assert.Equal(moveSpeed * Dt, z.Root.Position.X, 5); // walks toward +x, not reversed by the mirror
    }

    /// <summary>
    /// The times leave room to spare: 5 x 3 = 15 units for a walk of 5, and 7 x 6 = 42 units for a
    /// walk of 39.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl1", -8f, 3f, 5f, 3.0)]
    [InlineData("ZombiControl8", -40f, 1f, 7f, 6.0)]
    public void AZombieFacingTheHeroNeverFlipsAndWalksUntilWithinAttackDistance(
        string member, float heroX, float attackDistance, float moveSpeed, double seconds)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        fx.Hero(new Vector3(heroX, 0f, 0f));

        fx.Run(seconds);

        Assert.True(z.Brain.facingLeft);
        Assert.Equal(1f, z.Root.LocalScale.X);
        // For the first row -8 + 3 = -5. A zombie still at or beyond attack distance takes a full
        // step, so it may end up to one step past this point but not short of it.
        var stop = heroX + attackDistance;
        Assert.InRange(z.Root.Position.X, stop - moveSpeed * Dt, stop);
        Assert.False(z.Anim.GetBool("ground"));
        Assert.True(z.Anim.GetBool("EAT"));
    }

    /// <summary>
    /// The walking and attacking ranges both include the boundary, so for one frame both bools are
    /// true. The last column is 1 for the zombies that fire and 0 for those that only bite.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl1", -3f, 5f, 0)]
    [InlineData("ZombiControl8", -1f, 7f, 0)]
    [InlineData("ZombiControl3", -3f, 5f, 1)]
    [InlineData("ZombiControl5", -3f, 5f, 1)]
    public void AtExactlyAttackDistanceTheZombieWalksAStepAndAttacksInTheSameFrame(
        string member, float heroX, float moveSpeed, int shots)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        fx.Hero(new Vector3(heroX, 0f, 0f));

        fx.Frames(1);

        Assert.True(z.Anim.GetBool("ground"));
        Assert.True(z.Anim.GetBool(z.Stance));
        Assert.Equal(-moveSpeed * Dt, z.Root.Position.X, 5);
        Assert.Equal(shots, fx.Projectiles.Count());
    }

    /// <summary>
    /// The columns are the hero's horizontal offset, the shot's rotation and its velocity. In the
    /// ZombiSHOOT row with 154 degrees the velocity is still level, so rotation and flight
    /// direction are separate results.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl2", -2f, 0f, -20f, 0f)]
    [InlineData("ZombiControl2", 2f, 180f, 20f, 0f)]
    [InlineData("ZombiControl3", 2f, 180f, 20f, 0f)]
    [InlineData("ZombiControl4", -2f, 0f, -20f, 0f)]
    [InlineData("ZombiSHOOT", -2f, 0f, -20f, 0f)]
    [InlineData("ZombiSHOOT", 2f, 154f, 20f, 0f)]
    [InlineData("ZombiControl5", -2f, 0f, -20f, 20f)] // the throw is lobbed at 45°
    [InlineData("ZombiControl5", 2f, 180f, 20f, 20f)]
    public void TheShotLeavesTheMuzzleTowardTheSideTheZombieFaces(string member, float heroX, float degrees, float vx, float vy)
    {
        var fx = new ZombieFixture();
        // Starting away from the origin makes a muzzle position taken in local coordinates fail
        // the check below.
        var z = fx.Zombie(member, new Vector3(4f, 1f, 0f));
        fx.Hero(new Vector3(4f + heroX, 1f, 0f));

        fx.Frames(1);

        var shot = Assert.Single(fx.Projectiles);
        Assert.Equal(z.Gun.Shooter!.Position, shot.Position);
        Assert.Equal(degrees, MathUtil.Wrap360(shot.RotationZ), 3);
        // The lobbed throw has 20 on each axis, so its overall speed is about 28.3 and not 20.
        Assert.Equal(new Vector2(vx, vy), shot.Get<RigidBody>()!.Velocity);
        Assert.Equal(["attack"], z.Voice.PlayLog);
    }

    [Theory]
    [InlineData("ZombiControl3")]
    [InlineData("ZombiControl5")]
    public void ShotsComeOncePerFireDelayEvenIfTheHeroLeavesAndComesBackMeanwhile(string member)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        // The delay is fixed at 1 s before the first frame, so the zombie's own value plays no
        // part.
        z.Gun.fireDelay = 1f;
        var hero = fx.Hero(new Vector3(-2f, 0f, 0f));

        // The count is passed as a function because it has to be read again as the hero moves in
        // and out.
        fx.AssertOneShotPerFireDelayWhileTheHeroComesAndGoes(hero, () => fx.Projectiles.Count());
    }

    [Theory]
    [InlineData("ZombiControl5", false)] // "Gran" pulses: true only from the throw to the next step
    [InlineData("ZombiControl3", true)]  // "OTD" is set again in every frame in range
    [InlineData("ZombiControl1", true)]
    public void TheThrowerPulsesItsStanceWhileTheOthersHoldTheirs(string member, bool heldWhileWaiting)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        // A 1 s delay keeps a second shot, which would raise the thrower's stance again, outside
        // the roughly half second observed. ZombiControl1 has no gun brain and skips this.
        if (z.Brain is ZombieGunBrain gun) gun.fireDelay = 1f;
        fx.Hero(new Vector3(-2f, 0f, 0f));

        fx.Frames(1);
        Assert.True(z.Anim.GetBool(z.Stance));

        fx.Frames(1);
        Assert.Equal(heldWhileWaiting, z.Anim.GetBool(z.Stance));
        fx.Run(0.5);
        Assert.Equal(heldWhileWaiting, z.Anim.GetBool(z.Stance));
    }

    [Theory]
    [InlineData("ZombiControl1")]
    [InlineData("ZombiControl3")]
    [InlineData("ZombiControl4")]
    [InlineData("ZombiControl5")]
    [InlineData("ZombiControl6")]
    [InlineData("ZombiControl7")]
    [InlineData("ZombiControl8")]
    [InlineData("ZombiControler")]
    [InlineData("ZombiSHOOT")]
    public void TheDeathWatchSwitchesTheBrainOffInTheNextPhysicsStepAndClearsItsBools(string member)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        // Exactly at attack distance a zombie walks and attacks in the same frame, so both bools
        // are up and their clearing can be seen.
        var hero = fx.Hero(new Vector3(-z.Brain.attackDistance, 0f, 0f)); // walking and attacking
        fx.Frames(1);
        Assert.True(z.Anim.GetBool("ground"));
        Assert.True(z.Anim.GetBool(z.Stance));

        z.Slider.Value = 0f;
        // Two frames make sure that a physics step comes after the bar is emptied.
        fx.Frames(2);
        Assert.False(z.Brain.Enabled);
        Assert.False(z.Anim.GetBool(z.Stance));
        Assert.False(z.Anim.GetBool("ground"));

        // At 8 units a ZombiControl1 that was still running would walk toward the hero, so an
        // unchanged position shows that the brain is really off.
        hero.LocalPosition = new Vector3(-8f, 0f, 0f);
        var at = z.Root.Position;
        var shots = fx.Projectiles.Count();
        fx.Run(1.0);
        Assert.Equal(at, z.Root.Position);
        Assert.Equal(shots, fx.Projectiles.Count());
    }

    /// <summary>
    /// ZombiControl2 differs from the zombies in the previous test: an empty bar alone does not
    /// stop it, and it gets one more shot off first.
    /// </summary>
    [Fact]
    public void TheSecondShooterWatchesItsHealthOnlyWhenItFires()
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiControl2");
        z.Gun.fireDelay = 1f;
        fx.Hero(new Vector3(-2f, 0f, 0f));
        fx.Frames(1);

        z.Slider.Value = 0f;
        fx.Run(0.5); // many physics steps, no shot
        Assert.True(z.Brain.Enabled);
        Assert.True(z.Anim.GetBool("OTD"));

        // Together with the first frame this passes 1.05 s, just beyond the 1 s delay, so exactly
        // one more shot falls due.
        fx.Run(0.55); // the next shot goes off, then the watch switches the brain off
        Assert.Equal(2, fx.Projectiles.Count());
        Assert.False(z.Brain.Enabled);
        Assert.False(z.Anim.GetBool("OTD"));
        Assert.False(z.Anim.GetBool("ground"));
        // Two further delays pass without a third shot.
        fx.Run(2.0);
        Assert.Equal(2, fx.Projectiles.Count());
    }

    /// <summary>
    /// The fire pause runs on after the brain is disabled, and its end lowers the stance but not
    /// "ground". ZombiControl1 has no such pause, so its stance stays up.
    /// </summary>
    [Theory]
    [InlineData("ZombiControl3", false)]
    [InlineData("ZombiControl5", false)]
    [InlineData("ZombiControl1", true)]
    public void ABrainSwitchedOffFromOutsideKeepsItsBoolsUntilARunningFirePauseEnds(string member, bool stanceAfterPause)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie(member);
        if (z.Brain is ZombieGunBrain gun) gun.fireDelay = 0.5f;
        fx.Hero(new Vector3(-3f, 0f, 0f));
        fx.Frames(1);

        z.Brain.Enabled = false; // as the damage receiver does at death
        // 0.3 s is still inside the 0.5 s pause; the next run brings the total to 0.6 s and passes
        // its end.
        fx.Run(0.3);
        Assert.True(z.Anim.GetBool(z.Stance));
        Assert.True(z.Anim.GetBool("ground"));

        fx.Run(0.3);
        Assert.Equal(stanceAfterPause, z.Anim.GetBool(z.Stance));
        Assert.True(z.Anim.GetBool("ground"));
        if (z.Brain is ZombieGunBrain fired)
        {
            // The end of the pause also makes the gun ready again, yet no second shot follows,
            // because the disabled brain no longer acts.
            Assert.True(fired.canShoot);
            Assert.Single(fx.Projectiles);
        }
    }

    [Fact]
    public void WithoutAHeroTheBrainChangesNothing()
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiControl3");
        // The bools are raised beforehand to show that a brain without a target does not even
        // clear them.
        z.Anim.SetBool("OTD", true);
        z.Anim.SetBool("ground", true);

        fx.Frames(3);

        Assert.True(z.Anim.GetBool("OTD"));
        Assert.True(z.Anim.GetBool("ground"));
        Assert.Equal(Vector3.Zero, z.Root.Position);
        Assert.Null(z.Gun.target);
        Assert.Empty(fx.Projectiles);
    }
}
