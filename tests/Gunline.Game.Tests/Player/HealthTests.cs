/*
 * Tests HealthBar by sending it tagged contacts and triggers and reading the results from the
 * slider, the animator, the sounds and the objects it switches. Each test builds a HealthRig,
 * whose constructor wires the hero, the interface, the level and the camera and then runs one
 * frame, so the slider already holds the starting health. Touch, Enter and Stay hand events
 * straight to the scene, so no test relies on bodies colliding. Only the lose panel test advances
 * time afterwards.
 */
using System.Numerics;
using Gunline.Game.Level;
using Gunline.Game.Player;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Player;

public class HealthTests
{
    /// <summary>The hero with its health bar wired to every weapon, control, mine, pickup and panel object.</summary>
    private sealed class HealthRig
    {
        public readonly PlayerFixture F = new();
        public readonly SceneObject Hero;
        public readonly Animator Anim;
        public readonly HealthBar Health;
        public readonly Slider Slider;
        public readonly Camera1 Follow;
        public readonly SoundSource Music;
        public readonly SoundSource DeadSound, LoseSound, LifeSound, Life2Sound;
        /// <summary>
        /// Collects the movement control, the arm's Rotationgun and the eight weapon components
        /// while the rig is built; the death tests then expect every one of them to be disabled.
        /// </summary>
        public readonly List<Component> Silenced = new();
        /// <summary>
        /// Mines and Bangs are paired by index: entering the trigger of mine 3 must hide Mines[3]
        /// and show Bangs[3].
        /// </summary>
        public readonly SceneObject[] Mines = new SceneObject[6];
        public readonly SceneObject[] Bangs = new SceneObject[6];

        public HealthRig(float start = 100f)
        {
            Hero = PlayerFixture.Hero(out Anim, out var control);
            Health = Hero.Add<HealthBar>();
            Health.anim = Anim;
            Health.currentHealth = start;
            Health.PlayerControl = Hero;
            Silenced.Add(control);

            var arm = Hero.AddChild(new SceneObject("arm"));
            Silenced.Add(arm.Add<Rotationgun>());
            Health.Rotation = arm;
            Health.Pistol = Weapon<TwoPistolFire>(arm);
            Health.Pisto2 = Weapon<PISTOL2>(arm);
            Health.AK47 = Weapon<AK47Fire>(arm);
            Health.M16 = Weapon<M16Fire>(arm);
            Health.Sniper = Weapon<SniperFire>(arm);
            Health.Uzito = Weapon<TwoUziFire>(arm);
            Health.Uzit2 = Weapon<UZI2>(arm);
            Health.Shotgun = Weapon<ShotgunFire>(arm);

            var ui = new SceneObject("ui");
            Slider = ui.AddChild(new SceneObject("health")).Add<Slider>();
            Slider.Maximum = 100f; // the scene's slider has the bar's bounds
            Health.slider = Slider;
            Health.Buttons = ui.AddChild(new SceneObject("buttons"));
            Health.joistick = ui.AddChild(new SceneObject("joystick"));
            // The panel and its two buttons start inactive, so finding them active later proves
            // that the death sequence showed them.
            Health.PanelLose = Hidden(ui, "panel");
            Health.Restart = Hidden(ui, "restart");
            Health.Exit = Hidden(ui, "exit");
            Health.Dead = ui.AddChild(SoundHolder("dead", out DeadSound));
            Health.Soundlose = ui.AddChild(SoundHolder("lose", out LoseSound));
            Health.SoundLife = ui.AddChild(SoundHolder("life", out LifeSound));
            Health.SoundLife2 = ui.AddChild(SoundHolder("life2", out Life2Sound));

            var level = new SceneObject("level");
            Health.Life = level.AddChild(new SceneObject("life"));
            Health.Life2 = level.AddChild(new SceneObject("life2"));
            for (int i = 0; i < 6; i++)
            {
                Mines[i] = level.AddChild(new SceneObject($"mine{i}"));
                Bangs[i] = Hidden(level, $"bang{i}");
            }
            (Health.GroundMine, Health.bang) = (Mines[0], Bangs[0]);
            (Health.GroundMine1, Health.bang1) = (Mines[1], Bangs[1]);
            (Health.GroundMine2, Health.bang2) = (Mines[2], Bangs[2]);
            (Health.GroundMine3, Health.bang3) = (Mines[3], Bangs[3]);
            (Health.GroundMine4, Health.bang4) = (Mines[4], Bangs[4]);
            (Health.GroundMine5, Health.bang5) = (Mines[5], Bangs[5]);

            // No field of HealthBar is given this object, so the main camera tag is all that marks
            // it out. Death must still disable its Camera1, and the lose panel its music.
            var camera = new SceneObject("camera", Scene.MainCameraTag);
            Follow = camera.Add<Camera1>();
            Music = camera.Add<SoundSource>();
            Music.clip = Clip("music");
            Music.loop = true;
            Music.playOnEnable = true;

            F.Add(Hero);
            F.Add(ui);
            F.Add(level);
            F.Add(camera);
            // Must come after all the wiring: this frame copies currentHealth into the slider, and
            // a hit sent before it would not start from that value.
            F.Frames(1);
        }

        /// <summary>
        /// Names the object after its component type and returns the object rather than the
        /// component, because the HealthBar fields refer to scene objects.
        /// </summary>
        private SceneObject Weapon<T>(SceneObject arm) where T : Component, new()
        {
            var o = arm.AddChild(new SceneObject(typeof(T).Name));
            Silenced.Add(o.Add<T>());
            return o;
        }

        private static SceneObject Hidden(SceneObject parent, string name)
        {
            var o = parent.AddChild(new SceneObject(name));
            o.SetActive(false);
            return o;
        }

        /// <summary>
        /// The other object is a throwaway that carries only a tag and is not added to the scene,
        /// so the tag alone decides the cost.
        /// </summary>
        public void Touch(string tag) => F.Scene.DispatchContact(Hero, new Contact(new SceneObject("hit", tag), new[] { Vector2.Zero }, Vector2.UnitY));
        public void Enter(string tag) => F.Scene.DispatchTrigger(Hero, new SceneObject("area", tag), TriggerPhase.Enter);
        public void Stay(string tag) => F.Scene.DispatchTrigger(Hero, new SceneObject("area", tag), TriggerPhase.Stay);
    }

    /// <summary>
    /// Each number is what remains of 100 after one event. "Damage" costs 2 on contact, 2 on entry
    /// and 1 per stay step, "Damage3" costs 15 on contact only, and "Bomb" costs 18 on entry only.
    /// Lowercase "damage" costs nothing, so tags are matched by case.
    /// </summary>
    [Theory]
    [InlineData("Damage", 98f, 98f, 99f)]
    [InlineData("Damage2", 96f, 96f, 100f)]
    [InlineData("Damage3", 85f, 100f, 100f)]
    [InlineData("Damage4", 85f, 100f, 100f)]
    [InlineData("Bomb", 100f, 82f, 100f)]
    [InlineData("Bullet", 100f, 100f, 100f)]
    [InlineData("damage", 100f, 100f, 100f)]
    public void EachEventCostsWhatItsTagSays(string tag, float afterContact, float afterEnter, float afterStay)
    {
        // Contact, entry and stay each get a fresh rig, since costs on a shared one would add up.
        var contact = new HealthRig();
        contact.Touch(tag);
        Assert.Equal(afterContact, contact.Slider.Value);

        var enter = new HealthRig();
        enter.Enter(tag);
        Assert.Equal(afterEnter, enter.Slider.Value);

        var stay = new HealthRig();
        stay.Stay(tag);
        Assert.Equal(afterStay, stay.Slider.Value);
    }

    [Fact]
    public void StartCopiesTheStartingHealthIntoTheSliderAndReportsIt()
    {
        var rig = new HealthRig(start: 70f);
        Assert.Equal(70f, rig.Slider.Value);
        Assert.Equal((0f, 100f), (rig.Slider.Minimum, rig.Slider.Maximum));
        Assert.Equal(70f, rig.F.Runtime.Status.HeroHealth);
        // The reported health has to follow later hits too, not just the start: 70 - 15 = 55.
        rig.Touch("Damage3");
        Assert.Equal(55f, rig.F.Runtime.Status.HeroHealth);
    }

    /// <summary>
    /// The entry costs 2 and each of the ten stay steps costs 1: 100 - 2 - 10 = 88.
    /// </summary>
    [Fact]
    public void StayingInADamageAreaCostsOneEveryStepAfterTheEntry()
    {
        var rig = new HealthRig();
        rig.Enter("Damage");
        for (int i = 0; i < 10; i++) rig.Stay("Damage");
        Assert.Equal(88f, rig.Slider.Value);
    }

    /// <summary>
    /// A pickup adds 65. From 20 that gives 85, while from 80 it would give 145 and is held at the
    /// maximum of 100.
    /// </summary>
    [Theory]
    [InlineData("Life", 80f, 100f)]
    [InlineData("Life2", 80f, 100f)]
    [InlineData("Life", 20f, 85f)]
    public void HealthPickupHealsUpToTheMaximumAndDisappears(string tag, float start, float after)
    {
        var rig = new HealthRig(start);
        rig.Enter(tag);
        Assert.Equal(after, rig.Slider.Value);
        // Selects which pickup and sound should react; the other pair must stay untouched, which
        // catches crossed wiring between Life and Life2.
        bool first = tag == "Life";
        Assert.Equal(!first, rig.Health.Life!.ActiveSelf);
        Assert.Equal(first, rig.Health.Life2!.ActiveSelf);
        Assert.Equal(first ? new[] { "life" } : Array.Empty<string>(), rig.LifeSound.PlayLog);
        Assert.Equal(first ? Array.Empty<string>() : new[] { "life2" }, rig.Life2Sound.PlayLog);
    }

    /// <summary>
    /// The tag without a number belongs to index 0. Every mine costs 18, leaving 82, whichever pair
    /// goes off.
    /// </summary>
    [Theory]
    [InlineData("Bomb", 0)]
    [InlineData("Bomb1", 1)]
    [InlineData("Bomb3", 3)]
    [InlineData("Bomb5", 5)]
    public void MineGoesOffItsOwnPairOnly(string tag, int index)
    {
        var rig = new HealthRig();
        rig.Enter(tag);
        Assert.Equal(82f, rig.Slider.Value);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i != index, rig.Mines[i].ActiveSelf);
            Assert.Equal(i == index, rig.Bangs[i].ActiveSelf);
        }
    }

    /// <summary>
    /// Contact and entry are charged separately, with nothing merging them: 100 - 4 - 4 = 92.
    /// </summary>
    [Fact]
    public void ContactAndTriggerOfOneObjectCostTwice()
    {
        var rig = new HealthRig();
        rig.Touch("Damage2");
        rig.Enter("Damage2");
        Assert.Equal(92f, rig.Slider.Value);
    }

    [Fact]
    public void SeventhHeavyHitKillsTheHeroAndSilencesEverything()
    {
        var rig = new HealthRig();
        // Raised beforehand so that the later check finds flags that had to be cleared, not just
        // ones that were false from the start.
        rig.Anim.SetBool("AKM47", true);
        rig.Anim.SetBool("Uzitwo", true);
        // Six hits of 15 leave 10, so the hero is still alive; the seventh would reach -5, yet the
        // slider and the reported health must both read 0.
        for (int i = 0; i < 6; i++) rig.Touch("Damage3");
        Assert.Equal(10f, rig.Slider.Value);
        Assert.Equal(0, rig.Anim.TriggerCount("Die"));

        rig.Touch("Damage3");
        Assert.Equal(0f, rig.Slider.Value);
        Assert.Equal(1, rig.Anim.TriggerCount("Die"));
        foreach (var b in HealthBar.WeaponBools) Assert.False(rig.Anim.GetBool(b), b);
        Assert.False(rig.Follow.Enabled);
        Assert.Equal(new[] { "dead" }, rig.DeadSound.PlayLog);
        Assert.False(rig.Health.Buttons!.ActiveSelf);
        Assert.False(rig.Health.joistick!.ActiveSelf);
        Assert.All(rig.Silenced, c => Assert.False(c.Enabled, c.GetType().Name));
        Assert.Equal(GameOutcome.Lost, rig.F.Runtime.Status.Outcome);
        Assert.Equal(0f, rig.F.Runtime.Status.HeroHealth);
        // Death alone leaves the music on; it goes off only when the lose panel appears.
        Assert.True(rig.Music.Enabled);
    }

    [Fact]
    public void LosePanelComesAfterTwoSecondsAndItsButtonsFourSecondsLater()
    {
        var rig = new HealthRig(start: 10f);
        // 10 - 15 falls below zero, so this single hit starts the death sequence. The sequence
        // does not guard against repeats: another hit while dead runs it again.
        rig.Touch("Damage3");
        rig.F.Frames(2, 0.05f);
        rig.Touch("Damage"); // a second run 0.1 s later fires "Die" again and schedules another panel
        Assert.Equal(2, rig.Anim.TriggerCount("Die"));

        // The checks bracket the moment instead of fixing it: hidden at 2.15 s, shown at 2.25 s.
        // The lose sound has been logged just once by then, although "Die" fired twice.
        rig.F.Frames(41, 0.05f); // 2.15 s after the first run
        Assert.False(rig.Health.PanelLose!.ActiveSelf);
        rig.F.Frames(2, 0.05f); // 2.25 s
        Assert.True(rig.Health.PanelLose.ActiveSelf);
        Assert.Equal(new[] { "lose" }, rig.LoseSound.PlayLog);
        Assert.False(rig.Music.Enabled);
        Assert.False(rig.Health.Restart!.ActiveSelf);

        rig.F.Frames(78, 0.05f); // 3.9 s after the panel
        Assert.False(rig.Health.Restart.ActiveSelf);
        rig.F.Frames(3, 0.05f); // 4.05 s after the panel
        Assert.True(rig.Health.Restart.ActiveSelf);
        Assert.True(rig.Health.Exit!.ActiveSelf);
    }

    /// <summary>
    /// 2 - 2 is exactly 0, which already counts as dead. The pickup then lifts the bar to 65, but
    /// nothing that death disabled is enabled again.
    /// </summary>
    [Fact]
    public void LifeTakenWhileDeadRaisesTheBarButRevivesNothing()
    {
        var rig = new HealthRig(start: 2f);
        rig.Touch("Damage");
        rig.Enter("Life");
        Assert.Equal(65f, rig.Slider.Value);
        Assert.All(rig.Silenced, c => Assert.False(c.Enabled, c.GetType().Name));
    }
}
