using System.Numerics;
using Gunline.Game.Enemies;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>A headless scene with riflemen: brain, receiver, animator, muzzle, hit boxes, death sound.</summary>
internal sealed class InfantryFixture : EnemyScene
{
    /// <summary>The enemy bullet: a bare object with a rigid body.</summary>
    public static readonly Template BulletTemplate = ProjectileTemplate("enemy bullet", "bullet");

    public IEnumerable<SceneObject> Bullets => Scene.AllObjects().Where(o => o.Name == "bullet");

    /// <summary>A rifleman with brain <typeparamref name="TBrain"/> and receiver <typeparamref name="TReceiver"/>.</summary>
    public Rifleman Rifleman<TBrain, TReceiver>(Vector3 position = default, bool active = true)
        where TBrain : ShootingBrain, new() where TReceiver : InfantryDamageReceiver, new()
    {
        var root = new SceneObject("rifleman", "AI") { LocalPosition = position };
        var anim = root.Add<Animator>();
        var voice = root.Add<SoundSource>();
        var slider = new SceneObject("health").Add<Slider>();
        slider.Maximum = 10000f; // the bar's range as authored; the receiver sets its own on start
        root.AddChild(slider.Owner);
        var muzzle = root.AddChild(new SceneObject("muzzle") { LocalPosition = new Vector3(-0.5f, 0.2f, 0f) });
        var head = root.AddChild(new SceneObject("HEAD"));
        head.Add<BoxCollider>();
        var body = root.AddChild(new SceneObject("BODY"));
        body.Add<BoxCollider>();
        var deadSound = root.AddChild(new SceneObject("AIDead1"));
        deadSound.Add<SoundSource>().Enabled = false;

        var brain = root.Add<TBrain>();
        brain.slider = slider;
        brain.anim = anim;
        brain.Shooter = muzzle;
        brain.Bullet = BulletTemplate;
        brain.myAudioSource = voice;
        typeof(TBrain).GetField("shootAi1")!.SetValue(brain, new SoundClip("shot", new float[4]));

        var receiver = root.Add<TReceiver>();
        receiver.slider = slider;
        receiver.anim = anim;
        if (receiver is AIShoot or AIShoot2 or AIShoot3)
        {
            var fields = receiver.GetType();
            fields.GetField("AIDead1")!.SetValue(receiver, deadSound);
            fields.GetField("HEAD")!.SetValue(receiver, head);
            fields.GetField("BODY")!.SetValue(receiver, body);
        }

        if (!active) root.SetActive(false);
        Scene.Add(root);
        return new Rifleman(root, brain, receiver, anim, slider, voice, head, body, deadSound);
    }

    /// <summary>An enemy with brain <typeparamref name="TBrain"/> alone: animator, health slider, and for the
    /// shooting brains the muzzle, the bullet and a voice whose clip is named "shot" (or "throw" for the
    /// grenadiers).</summary>
    public Soldier Soldier<TBrain>(Vector3 position = default) where TBrain : EnemyBrain, new()
    {
        var root = new SceneObject(typeof(TBrain).Name, "AI") { LocalPosition = position };
        var anim = root.Add<Animator>();
        var voice = root.Add<SoundSource>();
        var slider = root.AddChild(new SceneObject("health")).Add<Slider>();
        slider.Maximum = 10000f;
        slider.Value = 100f;
        var brain = root.Add<TBrain>();
        brain.slider = slider;
        brain.anim = anim;
        if (brain is ShootingBrain gun)
        {
            gun.Shooter = root.AddChild(new SceneObject("muzzle") { LocalPosition = new Vector3(-0.5f, 0.2f, 0f) });
            gun.Bullet = BulletTemplate;
            gun.myAudioSource = voice;
            // each member names its sound's field: the grenadiers throw, the others shoot
            var throws = typeof(TBrain).GetField("shootAi24");
            if (throws != null) throws.SetValue(gun, new SoundClip("throw", new float[4]));
            else typeof(TBrain).GetField("shootAi1")!.SetValue(gun, new SoundClip("shot", new float[4]));
        }
        Scene.Add(root);
        return new Soldier(root, brain, anim, slider, voice);
    }

    /// <summary>One frame holding exactly one physics step (the death watch runs before the frame step).</summary>
    public void Step() => Rt.Frame(GameClock.FixedStep);
}

internal sealed record Rifleman(
    SceneObject Root, ShootingBrain Brain, InfantryDamageReceiver Receiver, Animator Anim, Slider Slider,
    SoundSource Voice, SceneObject Head, SceneObject Body, SceneObject DeadSound);

internal sealed record Soldier(SceneObject Root, EnemyBrain Brain, Animator Anim, Slider Slider, SoundSource Voice);
