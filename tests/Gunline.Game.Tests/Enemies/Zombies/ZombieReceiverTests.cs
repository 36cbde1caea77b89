/*
 * Checks how a zombie's receiver turns contacts into damage and death. Each test builds a zombie
 * through ZombieFixture and runs one frame, so that the receiver's start sets the slider to its 0
 * to 300 range before anything hits. Hit stands for a solid contact and Touch for entering a
 * trigger, while the last test fires real bodies instead. AssertAlive and AssertDying then read
 * the brain, the animator, the death sound and both hit boxes, which change together at death.
 */
using System.Numerics;
using Gunline.Game.Enemies.Zombies;
using Gunline.Game.Projectiles;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Zombies;

public class ZombieReceiverTests
{
    /// <summary>
    /// Leaves the slider unchecked on purpose of use: a zombie whose slider was emptied by Damage
    /// still passes here until its next contact.
    /// </summary>
    private static void AssertAlive(Zombie z)
    {
        Assert.True(z.Brain.Enabled);
        Assert.Equal(0, z.Anim.TriggerCount("Die"));
        Assert.False(z.DeadSound.Get<SoundSource>()!.Enabled);
        Assert.True(z.Head.Get<BoxCollider>()!.Enabled);
        Assert.True(z.Body.Get<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The number of deaths is the total of "Die" triggers since the zombie was built, so a second
    /// run of the death needs 2, not 1.
    /// </summary>
    private static void AssertDying(Zombie z, int deaths = 1)
    {
        Assert.False(z.Brain.Enabled);
        Assert.Equal(deaths, z.Anim.TriggerCount("Die"));
        Assert.True(z.DeadSound.Get<SoundSource>()!.Enabled);
        Assert.False(z.Head.Get<BoxCollider>()!.Enabled);
        Assert.False(z.Body.Get<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData("AI1ZOMBI")]
    [InlineData("AI2ZOMBI")]
    [InlineData("AI3ZOMBI")]
    [InlineData("AI4ZOMBI")]
    [InlineData("AI5ZOMBI")]
    [InlineData("AI6ZOMBI")]
    [InlineData("AI7ZOMBI")]
    [InlineData("AI8ZOMBI")]
    [InlineData("AIZOMBI")]
    [InlineData("HEALHTSHOOT")]
    public void TwoBulletsKillAZombieWhichSwitchesOffItsOwnBrainAndLeaves09SLater(string receiver)
    {
        var fx = new ZombieFixture();
        var brain = ZombieFixture.BrainOf(receiver);
        var z = fx.Zombie(brain);
        // A second, unrelated brain on the same object shows that the receiver picks its own.
        var bystander = (Component)Activator.CreateInstance(brain == "ZombiControl7" ? typeof(ZombiControl6) : typeof(ZombiControl7))!;
        // For AI7ZOMBI the bystander is a ZombiControl6, because a second ZombiControl7 would be
        // of the very type that receiver switches off.
        z.Root.Add(bystander);
        fx.Frames(1);
        Assert.Equal((300f, 0f, 300f), (z.Slider.Value, z.Slider.Minimum, z.Slider.Maximum));

        fx.Hit(z.Root, "Bullet");
        Assert.Equal(150f, z.Slider.Value);
        AssertAlive(z);

        fx.Hit(z.Root, "Bullet");
        Assert.Equal(0f, z.Slider.Value);
        AssertDying(z);
        Assert.True(bystander.Enabled);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);

        // The two runs bracket the delay of 0.9 s: the object is still there at 0.85 s and gone at
        // 0.95 s.
        fx.Run(0.85);
        Assert.False(z.Root.IsDestroyed);
        fx.Run(0.1);
        Assert.True(z.Root.IsDestroyed);
    }

    [Theory]
    [InlineData(300f, "Bullet2", 0f, true)]
    [InlineData(150f, "Bullet2", 0f, true)]   // not -150: the slider stops at its minimum
    [InlineData(400f, "Bullet", 150f, false)]  // the maximum of 300, set last on start, caps a larger start
    [InlineData(300f, "Bullet", 150f, false)]
    [InlineData(300f, "Player2", 300f, false)] // the car and blasts do not hurt a zombie
    [InlineData(300f, "Barrel", 300f, false)]
    [InlineData(300f, "Damage", 300f, false)]
    [InlineData(300f, "Player", 300f, false)]
    public void OneContactTakesWhatItsTagIsWorth(float health, string tag, float after, bool dies)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiControl3");
        // Both values must be set before the first frame, since start reads them. With 400, the
        // wide maximum lets the slider take the full value, start then cuts it to 300, and one
        // bullet leaves 150.
        z.Slider.Maximum = 1000f;
        z.Receiver.currentHealth = health;
        fx.Frames(1);

        fx.Hit(z.Root, tag);

        Assert.Equal(after, z.Slider.Value);
        if (dies) AssertDying(z);
        else AssertAlive(z);
    }

    [Theory]
    [InlineData("Player2")]
    [InlineData("Barrel")]
    [InlineData("Bullet")]
    public void NothingEnteringTheTriggerAreaHurtsAZombie(string tag)
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiControl1");
        fx.Frames(1);

        // "Bullet" is among the tags because it does hurt through Hit, which shows that the kind
        // of contact matters here and not just the tag.
        fx.Touch(z.Root, tag);

        Assert.Equal(300f, z.Slider.Value);
        AssertAlive(z);
    }

    [Fact]
    public void AnyContactWithADeadZombieRunsItsDeathAgainButTheFirstRemovalStands()
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiControl5");
        fx.Frames(1);
        fx.Hit(z.Root, "Bullet2");
        AssertDying(z);

        // The second contact falls inside the 0.9 s before removal. The later 0.45 s brings the
        // total to 0.95 s, enough for the first timer, whereas one restarted at 0.5 s would end
        // only at 1.4 s.
        fx.Run(0.5);
        fx.Hit(z.Root, "Plat");
        fx.Touch(z.Root, "Barrel"); // triggers never run it
        AssertDying(z, deaths: 2);
        Assert.Equal(1, fx.Rt.Status.EnemiesKilled);

        fx.Run(0.45);
        Assert.True(z.Root.IsDestroyed);
    }

    [Fact]
    public void DamageShowsItsOwnCountOnTheSliderAndNeverKills()
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiSHOOT");
        fx.Frames(1);
        fx.Hit(z.Root, "Bullet");
        // The bullet lowered only the slider, and currentHealth is still 300. Damage(100)
        // therefore raises the slider from 150 to 200.
        Assert.Equal(150f, z.Slider.Value);

        z.Receiver.Damage(100f); // works on its own count, not on what bullets did to the slider
        Assert.Equal(200f, z.Slider.Value);
        Assert.Equal(200f, z.Receiver.currentHealth);

        z.Receiver.Damage(250f);
        Assert.Equal(0f, z.Slider.Value);
        Assert.Equal(0f, z.Receiver.currentHealth); // at or below 0 it is set to the minimum
        AssertAlive(z);

        fx.Hit(z.Root, "Plat"); // the next contact finds the slider empty
        AssertDying(z);
    }

    [Fact]
    public void OnceDeadTheZombiesHitBoxesLetRealBulletsThrough()
    {
        var fx = new ZombieFixture();
        var z = fx.Zombie("ZombiControl1", physical: true);
        fx.Frames(1);

        SceneObject Fire()
        {
            var shot = new SceneObject("hero bullet", "Bullet") { LocalPosition = new Vector3(-3f, 0.2f, 0f) };
            var body = shot.Add<RigidBody>();
            body.gravityScale = 0f;
            body.bullet = true;
            shot.Add<CircleCollider>().radius = 0.1f;
            shot.Add<Bullet>();
            fx.Scene.Add(shot);
            fx.Frames(1);
            // At 30 units a second for 0.25 s an unhindered shot travels 7.5 units, from x = -3 to
            // about 4.5. Its height of 0.2 lies in the body box and below the head.
            body.Velocity = new Vector2(30f, 0f);
            fx.Run(0.25);
            return shot;
        }

        Assert.True(Fire().IsDestroyed); // stopped by the body box
        Assert.Equal(150f, z.Slider.Value);
        Assert.True(Fire().IsDestroyed);
        AssertDying(z);

        var third = Fire();
        Assert.False(third.IsDestroyed);
        // Past x = 1 the shot has left the body box, whose half width is 0.4, so it went through
        // and did not merely stop short.
        Assert.True(third.Position.X > 1f);
        Assert.Equal(1, z.Anim.TriggerCount("Die")); // no contact reached the receiver again
    }
}
