/*
 * Pins down how the three rifleman brains engage, turn, walk, fire and stop. Each test puts a
 * rifleman and usually a hero into a headless scene, runs frames and reads the animator bools,
 * where "ground" goes with walking and "OTD" with the shooting stance. Engagement needs a distance
 * strictly below 10, while walking and firing overlap at exactly 3. The last tests cover a brain
 * switched off by other code, one stopped by its empty health slider, and one with no hero.
 */
using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Infantry;

public class RiflemanBrainTests
{
    /// <summary>
    /// Pairs each brain with the receiver of the same number, as the fixture wires both into one
    /// soldier. An unknown name throws.
    /// </summary>
    private static Rifleman Build(InfantryFixture fx, string member, Vector3 position = default) => member switch
    {
        "AIControlShoot" => fx.Rifleman<AIControlShoot, AIShoot>(position),
        "AIControlShoot2" => fx.Rifleman<AIControlShoot2, AIShoot2>(position),
        "AIControlShoot3" => fx.Rifleman<AIControlShoot3, AIShoot3>(position),
        _ => throw new ArgumentException(member),
    };

    /// <summary>
    /// Distance is measured in a straight line: (-6, 8) gives exactly 10 and is ignored, while (-6,
    /// 7.9) gives about 9.92 and is engaged.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, false)]   // exactly the engage distance: idle
    [InlineData(-9.99f, 0f, true)]  // a hair closer: engaged
    [InlineData(0f, 10f, false)]    // straight above, 10 up: vertical separation counts
    [InlineData(-6f, 8f, false)]    // 10 away on a slant
    [InlineData(-6f, 7.9f, true)]
    public void TheSoldierEngagesOnlyAHeroCloserThanTheEngageDistance(float dx, float dy, bool engaged)
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        fx.Hero(new Vector3(dx, dy, 0f));

        fx.Frames(1);

        Assert.Equal(engaged, r.Anim.GetBool("ground"));
        // Both engaging rows put the hero on the left, so any walk must make x negative.
        Assert.Equal(engaged, r.Root.Position.X < 0f);
    }

    [Fact]
    public void AHeroStraightAboveCountsAsOnTheRightAndTurnsALeftFacingSoldier()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        fx.Hero(new Vector3(0f, 5f, 0f));

        fx.Frames(1);

        Assert.False(r.Brain.facingLeft);
        // Both flags are false after the turn, so facingRight cannot be read as the opposite of
        // facingLeft. The mirrored scale and the walk toward +x show the direction.
        Assert.False(r.Brain.facingRight);
        Assert.Equal(-1f, r.Root.LocalScale.X);
        Assert.Equal(5f * InfantryFixture.Dt, r.Root.Position.X, 5); // walks toward +x
    }

    [Fact]
    public void ASoldierAlreadyFacingTheHeroNeverFlipsAndWalksUpToAttackDistance()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        fx.Hero(new Vector3(-8f, 0f, 0f));

        // Three seconds are plenty: the 5 units to attack distance take about one second at speed
        // 5.
        fx.Run(3);

        Assert.True(r.Brain.facingLeft);
        Assert.Equal(1f, r.Root.LocalScale.X);
        // The soldier still steps at exactly 3 away, so it may pass -5 by up to one frame's walk.
        Assert.InRange(r.Root.Position.X, -5f - 5f * InfantryFixture.Dt, -5f); // stopped within 3 of the hero
        Assert.False(r.Anim.GetBool("ground"));
        Assert.NotEmpty(fx.Bullets);
    }

    [Fact]
    public void AtExactlyAttackDistanceTheSoldierWalksAStepAndFiresInTheSameFrame()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        // A distance of exactly 3 satisfies both the walking test and the firing test, so both
        // bools come on together.
        fx.Hero(new Vector3(-3f, 0f, 0f));

        fx.Frames(1);

        Assert.True(r.Anim.GetBool("ground"));
        Assert.True(r.Anim.GetBool("OTD"));
        Assert.Equal(-5f * InfantryFixture.Dt, r.Root.Position.X, 5);
        Assert.Single(fx.Bullets);
        Assert.Equal(["shot"], r.Voice.PlayLog);
    }

    [Theory]
    [InlineData("AIControlShoot", -2f, 0f, -20f)]
    [InlineData("AIControlShoot", 2f, 180f, 20f)]
    [InlineData("AIControlShoot2", 2f, 180f, 20f)]
    [InlineData("AIControlShoot3", -2f, 0f, -20f)]
    [InlineData("AIControlShoot3", 2f, 154f, 20f)]
    public void TheBulletLeavesTheMuzzleTowardTheSideTheSoldierFaces(string member, float heroX, float degrees, float vx)
    {
        var fx = new InfantryFixture();
        var r = Build(fx, member, new Vector3(4f, 1f, 0f));
        fx.Hero(new Vector3(4f + heroX, 1f, 0f));

        fx.Frames(1);

        var bullet = Assert.Single(fx.Bullets);
        Assert.Equal(r.Brain.Shooter!.Position, bullet.Position);
        Assert.Equal(degrees, MathUtil.Wrap360(bullet.RotationZ), 3);
        Assert.Equal(new Vector2(vx, 0f), bullet.Get<RigidBody>()!.Velocity);
    }

    [Fact]
    public void ShotsComeOncePerFireDelayEvenIfTheHeroLeavesAndComesBackMeanwhile()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        r.Brain.fireDelay = 1f;
        var hero = fx.Hero(new Vector3(-2f, 0f, 0f));

        // The count is passed as a function because the bullets are looked up afresh in the scene
        // on each call.
        fx.AssertOneShotPerFireDelayWhileTheHeroComesAndGoes(hero, () => fx.Bullets.Count());
    }

    [Theory]
    [InlineData("AIControlShoot", false)]
    [InlineData("AIControlShoot2", true)]
    [InlineData("AIControlShoot3", false)]
    public void ABrainSwitchedOffFromOutsideKeepsItsStanceUntilTheFirePauseEnds(string member, bool stanceAfterPause)
    {
        var fx = new InfantryFixture();
        var r = Build(fx, member);
        // The first check falls 0.3 seconds after the switch-off, inside the pause, and the second
        // at 0.6, after it. The pause runs to its end and restores canShoot although the brain is
        // disabled; only AIControlShoot2 then keeps OTD, and all three keep ground.
        r.Brain.fireDelay = 0.5f;
        fx.Hero(new Vector3(-3f, 0f, 0f));
        fx.Frames(1);

        r.Brain.Enabled = false; // as the damage receiver does at death
        fx.Run(0.3);
        Assert.True(r.Anim.GetBool("OTD"));
        Assert.True(r.Anim.GetBool("ground"));

        fx.Run(0.3);
        Assert.True(r.Brain.canShoot);
        Assert.Equal(stanceAfterPause, r.Anim.GetBool("OTD"));
        Assert.True(r.Anim.GetBool("ground"));
        Assert.Single(fx.Bullets);
    }

    [Fact]
    public void TheDeathWatchSwitchesTheBrainOffAndClearsItsStance()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        var hero = fx.Hero(new Vector3(-2f, 0f, 0f));
        fx.Frames(1);
        Assert.True(r.Anim.GetBool("OTD"));

        r.Slider.Value = 0f;
        fx.Frames(2);
        // Five away is inside engage distance but outside attack distance, so a working brain
        // would walk. The unchanged position proves that it has stopped.
        hero.LocalPosition = new Vector3(-5f, 0f, 0f);
        var at = r.Root.Position;
        fx.Frames(5);

        Assert.False(r.Brain.Enabled);
        Assert.False(r.Anim.GetBool("OTD"));
        Assert.False(r.Anim.GetBool("ground"));
        Assert.Equal(at, r.Root.Position);
    }

    [Fact]
    public void WithoutAHeroTheBrainChangesNothing()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>();
        // Both bools start true so that a brain clearing either one without a hero would be
        // noticed.
        r.Anim.SetBool("OTD", true);
        r.Anim.SetBool("ground", true);

        fx.Frames(3);

        Assert.True(r.Anim.GetBool("OTD"));
        Assert.True(r.Anim.GetBool("ground"));
        Assert.Null(r.Brain.target);
        Assert.Empty(fx.Bullets);
    }
}
