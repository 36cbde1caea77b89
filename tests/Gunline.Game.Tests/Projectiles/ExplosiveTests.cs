/*
 * Checks the things that blow up: barrels and dynamite, which lose charge when hit, and bombs and
 * rockets, which burst on contact or vanish when their time runs out. ChargeRig builds a complete
 * charge with its slider, model, blast and effect, while Launch builds a single projectile with
 * spark and sand templates. Hits are sent straight to the scene as contacts or triggers, so no
 * physics is involved and the tests control the exact frame. Most timings are checked on both
 * sides of the limit, one frame before it and one after.
 */
using System.Numerics;
using Gunline.Game.Projectiles;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Projectiles;

public class ExplosiveTests
{
    private sealed class ChargeRig
    {
        public readonly GameRuntime Runtime = new();
        public readonly Scene Scene;
        public readonly SceneObject Whole = new("barrel");
        public readonly SceneObject Model = new("model");
        public readonly SceneObject Blast = new("blast");
        public readonly SceneObject Effect = new("effect");
        public readonly ExplosiveCharge Charge;
        public readonly Slider Slider;
        public readonly SoundSource Source;

        /// <summary>
        /// The blast and effect start switched off and the model on, the reverse of the exploded
        /// state. The frame at the end lets the charge start up before the first hit; an untouched
        /// charge then shows 100.
        /// </summary>
        public ChargeRig(Type type)
        {
            Scene = Runtime.NewScene("T");
            Charge = (ExplosiveCharge)Whole.Add((Component)Activator.CreateInstance(type)!);
            Source = Whole.Add<SoundSource>();
            Whole.AddChild(Model);
            Whole.AddChild(Blast).SetActive(false);
            Whole.AddChild(Effect).SetActive(false);
            var bar = Whole.AddChild(new SceneObject("bar"));
            Slider = bar.Add<Slider>();
            Slider.Maximum = 100f;
            Charge.slider = Slider;
            Charge.Barel = Model;
            Charge.BOO = Blast;
            Charge.bang = Effect;
            Charge.BAREL = Whole;
            Charge.SHOOTBTR2 = new SoundClip("boom", new float[8]);
            Charge.myAudioSource = Source;
            Scene.Add(Whole);
            Frames(1);
        }

        public void Frames(int n, float dt = 0.05f)
        {
            for (int i = 0; i < n; i++) Runtime.Frame(dt);
        }

        /// <summary>
        /// The contact goes only to the charge, and the object that hits is never added to the
        /// scene, so its tag is all that matters.
        /// </summary>
        public void Hit(string tag) => Scene.DispatchContact(Whole, new Contact(new SceneObject("hit", tag), new[] { Vector2.Zero }, Vector2.UnitX));

        /// <summary>
        /// All four signs are required, so an explosion that forgets to hide the model or to play
        /// its sound does not count.
        /// </summary>
        public bool Exploded => !Model.ActiveSelf && Blast.ActiveSelf && Effect.ActiveSelf && Source.PlayLog.Count > 0;
    }

    /// <summary>
    /// A "Bullet" takes half of the 100 and a "Bullet2" takes it all. "Player2" sets off the barrel
    /// but leaves the dynamite untouched.
    /// </summary>
    [Theory]
    [InlineData(typeof(BARRELBOOM), "Bullet", 50f)]
    [InlineData(typeof(BARRELBOOM), "Bullet2", 0f)]
    [InlineData(typeof(BARRELBOOM), "Player2", 0f)]
    [InlineData(typeof(BARRELBOOM), "Player", 100f)]
    [InlineData(typeof(DINAMITBOOM), "Bullet", 50f)]
    [InlineData(typeof(DINAMITBOOM), "Bullet2", 0f)]
    [InlineData(typeof(DINAMITBOOM), "Player2", 100f)]
    public void HitsWearTheChargeDownByTheirTag(Type type, string tag, float after)
    {
        var rig = new ChargeRig(type);
        rig.Hit(tag);
        Assert.Equal(after, rig.Slider.Value);
        Assert.Equal(after <= 0f, rig.Exploded);
    }

    [Theory]
    [InlineData(typeof(BARRELBOOM), 0.1f)]
    [InlineData(typeof(DINAMITBOOM), 0.2f)]
    public void SecondBulletExplodesItAndEverythingGoesAfterwards(Type type, float blastLasts)
    {
        var rig = new ChargeRig(type);
        rig.Hit("Bullet");
        Assert.False(rig.Exploded);
        rig.Hit("Bullet");
        Assert.True(rig.Exploded);
        Assert.Equal(new[] { "boom" }, rig.Source.PlayLog);

        // Rounding guards against a quotient just under a whole number, which the cast would cut
        // down: 0.1 / 0.05 must give 2 and 0.2 / 0.05 must give 4.
        int blastFrames = (int)MathF.Round(blastLasts / 0.05f);
        rig.Frames(blastFrames - 1);
        Assert.False(rig.Blast.IsDestroyed);
        rig.Frames(2);
        Assert.True(rig.Blast.IsDestroyed);
        Assert.False(rig.Whole.IsDestroyed);

        rig.Hit("Bullet"); // not latched: explodes again, finding its blast object gone
        Assert.Equal(2, rig.Source.PlayLog.Count);

        // So far blastFrames + 1 frames have run, so this brings the total to 39 for both types: 3
        // + 36 or 5 + 34. The second explosion must not postpone the removal, which still comes 2
        // s after the first.
        rig.Frames(39 - blastFrames - 1); // 1.95 s after the first explosion
        Assert.False(rig.Whole.IsDestroyed);
        rig.Frames(2); // 2.05 s
        Assert.True(rig.Whole.IsDestroyed);
    }

    /// <summary>
    /// The position is away from the origin, so a test can tell effects placed at the projectile
    /// from effects placed at the contact points. No frame is run here, which lets a caller add
    /// parts or park the object before its lifetime starts.
    /// </summary>
    private static (GameRuntime rt, Scene scene, SceneObject obj, T part) Launch<T>() where T : Projectile, new()
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("T");
        var obj = new SceneObject(typeof(T).Name, "Damage") { LocalPosition = new Vector3(1f, 2f, 0f) };
        var part = obj.Add<T>();
        part.Sparks = ProjectileFixture.Effect("Sparks");
        part.Sands = ProjectileFixture.Effect("Sands");
        scene.Add(obj);
        return (rt, scene, obj, part);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Player2", true)]
    [InlineData("Plat", true)]
    [InlineData("Eny", false)]
    public void BombBurstsWithSparksOnTheHeroTheCarAndTheGround(string tag, bool bursts)
    {
        var (rt, scene, obj, bomb) = Launch<BOMBBOOM>();
        var source = obj.Add<Gunline.Platform.Sound.SoundSource>();
        bomb.myAudioSource = source;
        bomb.SHOOTBTR2 = new SoundClip("bomb", new float[8]);
        rt.Frame(0.05f);
        // Two contact points give two sparks, both at the bomb's own position and not at the
        // points, but the sound plays only once.
        scene.DispatchContact(obj, new Contact(new SceneObject("x", tag), new[] { Vector2.Zero, Vector2.One }, Vector2.UnitY));
        rt.Frame(0.05f);
        Assert.Equal(bursts, obj.IsDestroyed);
        var effects = scene.FindAllByTag("Effect");
        Assert.Equal(bursts ? 2 : 0, effects.Count);
        Assert.All(effects, e => Assert.Equal("Sparks", e.Name));
        Assert.All(effects, e => Assert.Equal(new Vector3(1f, 2f, 0f), e.Position));
        Assert.Equal(bursts ? 1 : 0, source.PlayLog.Count);
    }

    /// <summary>
    /// After 59 frames, 2.95 s, the bomb is still there; after 62 frames, 3.1 s, it is gone.
    /// </summary>
    [Fact]
    public void BombThatTouchesNothingGoesAfterThreeSeconds()
    {
        var (rt, _, obj, _) = Launch<BOMBBOOM>();
        for (int i = 0; i < 59; i++) rt.Frame(0.05f);
        Assert.False(obj.IsDestroyed);
        for (int i = 0; i < 3; i++) rt.Frame(0.05f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void RocketBurstsOnlyOnTheHeroAndOtherwiseGoesTwoSecondsAfterLaunch()
    {
        var (rt, scene, rocket, _) = Launch<Rocketboom>();
        // The rocket is parked before its first frame. If its lifetime ran while inactive, the 3 s
        // wait below would outlast its 2 s and destroy it.
        rocket.SetActive(false);
        var zone = new SceneObject("zone");
        zone.Add<Rocketon>().Rocket = rocket;
        scene.Add(zone);
        for (int i = 0; i < 60; i++) rt.Frame(0.05f); // 3 s parked: the lifetime has not started
        Assert.False(rocket.IsDestroyed);

        scene.DispatchTrigger(zone, new SceneObject("enemy", "AI"), TriggerPhase.Enter);
        Assert.False(rocket.ActiveSelf);
        scene.DispatchTrigger(zone, new SceneObject("hero", "Player"), TriggerPhase.Enter);
        Assert.True(rocket.ActiveSelf);
        rt.Frame(0.05f);

        // A wall contact in flight must neither burst the rocket nor restart its clock.
        scene.DispatchContact(rocket, new Contact(new SceneObject("wall", "Plat"), new[] { Vector2.Zero }, Vector2.UnitX));
        for (int i = 0; i < 38; i++) rt.Frame(0.05f); // 1.95 s after launch
        Assert.False(rocket.IsDestroyed);
        Assert.Empty(scene.FindAllByTag("Effect"));
        for (int i = 0; i < 2; i++) rt.Frame(0.05f);
        Assert.True(rocket.IsDestroyed);

        scene.DispatchTrigger(zone, new SceneObject("hero", "Player"), TriggerPhase.Enter); // already gone: nothing
    }

    [Fact]
    public void RocketThatHitsTheHeroBurstsWithSparks()
    {
        var (rt, scene, rocket, _) = Launch<Rocketboom>();
        rt.Frame(0.05f);
        scene.DispatchContact(rocket, new Contact(new SceneObject("hero", "Player"), new[] { Vector2.Zero }, Vector2.UnitX));
        rt.Frame(0.05f);
        Assert.True(rocket.IsDestroyed);
        Assert.Equal("Sparks", Assert.Single(scene.FindAllByTag("Effect")).Name);
    }
}
