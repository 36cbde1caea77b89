/*
 * Checks how the three rifleman receivers turn hits, touches and direct damage into a falling
 * health bar, one counted kill and a delayed removal. Build pairs a receiver with its brain, the
 * fixture delivers contacts through Hit and trigger entries through Touch, and AssertAlive and
 * AssertDying read the outcome from the brain, animator, sound and hit boxes. Brain and receiver
 * share one slider, so most tests run a frame first to let it fill before they do harm.
 */
using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Infantry;

public class RiflemanReceiverTests
{
    /// <summary>
    /// Pairs each receiver with the brain of the same number. An unknown name throws, so a mistyped
    /// data row fails during setup.
    /// </summary>
    private static Rifleman Build(InfantryFixture fx, string member, bool active = true) => member switch
    {
        "AIShoot" => fx.Rifleman<AIControlShoot, AIShoot>(active: active),
        "AIShoot2" => fx.Rifleman<AIControlShoot2, AIShoot2>(active: active),
        "AIShoot3" => fx.Rifleman<AIControlShoot3, AIShoot3>(active: active),
        _ => throw new ArgumentException(member),
    };

    private static void AssertAlive(Rifleman r)
    {
        Assert.True(r.Brain.Enabled);
        Assert.Equal(0, r.Anim.TriggerCount("Die"));
        Assert.True(r.Head.Get<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// Expects exactly one Die trigger, so it fits only a first, single death. The root must still
    /// be active here because the removal comes later.
    /// </summary>
    private static void AssertDying(Rifleman r)
    {
        Assert.False(r.Brain.Enabled);
        Assert.Equal(1, r.Anim.TriggerCount("Die"));
        Assert.True(r.DeadSound.Get<SoundSource>()!.Enabled);
        Assert.False(r.Head.Get<BoxCollider>()!.Enabled);
        Assert.False(r.Body.Get<BoxCollider>()!.Enabled);
        Assert.True(r.Root.ActiveSelf);
    }

    [Theory]
    [InlineData("AIShoot", 600f)]
    [InlineData("AIShoot2", 500f)]
    [InlineData("AIShoot3", 200f)]
    public void OnStartTheSliderIsFilledToTheMembersHealth(string member, float health)
    {
        var fx = new InfantryFixture();
        var r = Build(fx, member);

        fx.Frames(1);

        Assert.Equal(health, r.Slider.Value);
        Assert.Equal(0f, r.Slider.Minimum);
        Assert.Equal(health, r.Slider.Maximum);
    }

    /// <summary>
    /// The bullet rows follow from the starting health at 100 a hit: 600 takes 6, 500 takes 5 and
    /// 200 takes 2.
    /// </summary>
    [Theory]
    [InlineData("AIShoot", "Bullet", 6)]
    [InlineData("AIShoot", "Bullet2", 3)]
    [InlineData("AIShoot2", "Bullet", 5)]
    [InlineData("AIShoot2", "Bullet2", 1)]
    [InlineData("AIShoot3", "Bullet", 2)]
    [InlineData("AIShoot3", "Bullet2", 1)]
    public void TheLastOfTheHitsNeededKillsAndTheSoldierLeaves09SLater(string member, string tag, int hits)
    {
        var fx = new InfantryFixture();
        var r = Build(fx, member);
        fx.Frames(1);

        // Delivers one hit fewer than needed. With hits at 1 the loop does not run, and the checks
        // below see an untouched soldier.
        for (int i = 1; i < hits; i++) fx.Hit(r.Root, tag);
        AssertAlive(r);
        Assert.True(r.Slider.Value > 0f);

        fx.Hit(r.Root, tag);
        Assert.Equal(0f, r.Slider.Value);
        AssertDying(r);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);

        // 0.85 s falls just short of the 0.9 s removal and the further 0.1 s goes just past it, so
        // the two checks bracket the delay.
        fx.Run(0.85);
        Assert.True(r.Root.ActiveSelf);
        fx.Run(0.1);
        Assert.False(r.Root.ActiveSelf);
    }

    [Theory]
    [InlineData("AIShoot", "Player2", true, 600f)]  // the car kills at once, the bar still full
    [InlineData("AIShoot", "Barrel", true, 0f)]
    [InlineData("AIShoot2", "Player2", true, 0f)]
    [InlineData("AIShoot2", "Barrel", true, 0f)]
    [InlineData("AIShoot3", "Player2", false, 200f)] // the car does no harm
    [InlineData("AIShoot3", "Barrel", true, 0f)]
    [InlineData("AIShoot", "Bullet", false, 600f)]  // bullets hurt on contact only
    [InlineData("AIShoot2", "Player", false, 500f)]
    public void WhatEntersTheTriggerAreaDecidesTheHarm(string member, string tag, bool dies, float sliderAfter)
    {
        var fx = new InfantryFixture();
        var r = Build(fx, member);
        fx.Frames(1);

        fx.Touch(r.Root, tag);

        Assert.Equal(sliderAfter, r.Slider.Value);
        // Only the brain is checked for a death, because AssertDying wants a single Die trigger
        // and the car sets off two on AIShoot2.
        if (dies) Assert.False(r.Brain.Enabled);
        else AssertAlive(r);
        Assert.Equal(dies ? 1 : 0, fx.Rt.Status.EnemiesKilled);
    }

    [Fact]
    public void TheCarThroughASecondRiflemanRunsItsDeathTwiceInOneEntry()
    {
        var fx = new InfantryFixture();
        var r = Build(fx, "AIShoot2");
        fx.Frames(1);

        fx.Touch(r.Root, "Player2");

        // One entry raises Die twice, yet the kill count stays at one: the count does not follow
        // the number of death runs.
        Assert.Equal(2, r.Anim.TriggerCount("Die"));
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);
    }

    [Fact]
    public void AHitOnADeadSoldierRunsTheDeathAgainButCountsOneKill()
    {
        var fx = new InfantryFixture();
        var r = Build(fx, "AIShoot3");
        fx.Frames(1);
        fx.Hit(r.Root, "Bullet2");

        fx.Run(0.5);
        fx.Hit(r.Root, "Plat"); // any contact runs the check
        Assert.Equal(2, r.Anim.TriggerCount("Die"));
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);

        // The time since the first death is now 0.95 s. A removal counted from the second hit
        // would be due only at 1.4 s, so this shows that the repeat does not postpone the first
        // one.
        fx.Run(0.45); // the first removal is due
        Assert.False(r.Root.ActiveSelf);
    }

    [Fact]
    public void DamageLowersHealthWithoutKillingUntilTheNextCheck()
    {
        var fx = new InfantryFixture();
        var r = Build(fx, "AIShoot");
        fx.Frames(1);

        // 600 less 250 leaves 350. The next 400 would give -50, but health and bar both stop at 0,
        // and Damage itself starts no death.
        r.Receiver.Damage(250f);
        Assert.Equal(350f, r.Receiver.currentHealth);
        Assert.Equal(350f, r.Slider.Value);

        r.Receiver.Damage(400f);
        Assert.Equal(0f, r.Receiver.currentHealth);
        Assert.Equal(0f, r.Slider.Value);
        Assert.Equal(0, r.Anim.TriggerCount("Die"));

        // An untagged object does no harm of its own; its entry merely runs the health check,
        // which finds 0 and starts the death.
        fx.Touch(r.Root, "Untagged");
        Assert.Equal(1, r.Anim.TriggerCount("Die"));
    }

    [Fact]
    public void ASceneSetHealthStartsTheBarThereAndTheDeathWatchFollowsTheSameBar()
    {
        var fx = new InfantryFixture();
        // Built inactive so that currentHealth can be set before the soldier starts. Start copies
        // the health to the bar, and a value set after that would miss it.
        var r = Build(fx, "AIShoot", active: false);
        r.Receiver.currentHealth = 100f;
        r.Root.SetActive(true);
        fx.Hero(new Vector3(-20f, 0f, 0f));
        fx.Frames(1);
        Assert.Equal(100f, r.Slider.Value);

        fx.Hit(r.Root, "Bullet");

        Assert.False(r.Brain.Enabled);
    }

    [Fact]
    public void ASoldierBroughtInFillsItsBarAndStartsTrackingTheHero()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot, AIShoot>(active: false);
        var sw = new SceneObject("switch");
        sw.Add<AION3>().AI1 = r.Root;
        fx.Scene.Add(sw);
        var hero = fx.Hero(new Vector3(-8f, 0f, 0f));
        // The hero is already present during these frames, so the null target shows that an
        // inactive soldier's brain does not look for him.
        fx.Frames(3);
        Assert.Null(r.Brain.target);

        fx.Touch(sw, "Player");
        fx.Frames(1);

        Assert.Equal(600f, r.Slider.Value);
        Assert.Same(hero, r.Brain.target);
        Assert.True(r.Anim.GetBool("ground"));
    }

    [Fact]
    public void OnceDeadTheHitBoxesLetLaterBulletsFlyThrough()
    {
        var fx = new InfantryFixture();
        var r = fx.Rifleman<AIControlShoot3, AIShoot3>(new Vector3(5f, 0f, 0f));
        // A kinematic body is not pushed by bullets or pulled by gravity, so the soldier stays at
        // x 5 for all three shots.
        r.Root.Add<RigidBody>().kind = BodyKind.Kinematic;
        r.Head.LocalPosition = new Vector3(0f, 1.2f, 0f); // shots at body height meet the body box only
        fx.Frames(1);

        // Fires one bullet from x 0 toward the soldier at 30 units a second, which covers about 15
        // units in 0.5 s if nothing stops it. The shot is destroyed before returning so that it
        // cannot touch anything during the next one; its last position can still be read.
        SceneObject Fire()
        {
            var shot = new SceneObject("hero bullet", "Bullet") { LocalPosition = new Vector3(0f, 0f, 0f) };
            var body = shot.Add<RigidBody>();
            body.gravityScale = 0f;
            body.bullet = true;
            shot.Add<CircleCollider>().radius = 0.1f;
            fx.Scene.Add(shot);
            body.Velocity = new Vector2(30f, 0f);
            fx.Run(0.5);
            fx.Scene.Destroy(shot);
            fx.Frames(1);
            return shot;
        }

        Fire();
        Assert.Equal(100f, r.Slider.Value);
        Fire();
        Assert.Equal(1, r.Anim.TriggerCount("Die"));
        var late = Fire();

        Assert.Equal(1, r.Anim.TriggerCount("Die"));
        // A bullet stopped by the body box would end near x 5, so a position beyond 6 means it
        // went through.
        Assert.True(late.Position.X > 6f);
    }
}
