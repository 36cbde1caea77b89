/*
 * Builds complete zombies for the enemy tests, without any scene file. Callers name a brain type;
 * Zombie looks it up in Kinds, creates brain and receiver by reflection, wires them to the same
 * slider and animator, and adds the finished object to the scene. The returned Zombie record holds
 * references to the live parts, so tests read state straight from them after running frames or
 * hits. Receivers are tested by their own names, which BrainOf turns back into a key of Kinds.
 */
using System.Numerics;
using Gunline.Game.Enemies;
using Gunline.Game.Enemies.Zombies;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Zombies;

/// <summary>One zombie member: its brain and receiver types and the member-specific field names.</summary>
internal sealed record ZombieKind(Type Brain, Type Receiver, string Stance, string? AttackClipField, string DeathSoundField, float RightShotDegrees);

/// <summary>A headless scene with zombies: brain, receiver, animator, muzzle, hit boxes, death sound.</summary>
internal sealed class ZombieFixture : EnemyScene
{
    /// <summary>
    /// Each key is the type name of its brain and is what Zombie expects; another string throws.
    /// AttackClipField is null in the "EAT" entries, which therefore must not be gun brains, and
    /// names a field in the rest.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ZombieKind> Kinds = new Dictionary<string, ZombieKind>
    {
        ["ZombiControl1"] = new(typeof(ZombiControl1), typeof(AI1ZOMBI), "EAT", null, "ZombiDead1", 0f),
        ["ZombiControl2"] = new(typeof(ZombiControl2), typeof(AI2ZOMBI), "OTD", "ZOMBIEAT2", "ZombiDead2", 180f),
        ["ZombiControl3"] = new(typeof(ZombiControl3), typeof(AI3ZOMBI), "OTD", "ZOMBIEAT3", "ZombiDead3", 180f),
        ["ZombiControl4"] = new(typeof(ZombiControl4), typeof(AI4ZOMBI), "OTD", "ZOMBIEAT4", "ZombiDead4", 180f),
        ["ZombiControl5"] = new(typeof(ZombiControl5), typeof(AI5ZOMBI), "Gran", "ZOMBIEAT5", "ZombiDead5", 180f),
        ["ZombiControl6"] = new(typeof(ZombiControl6), typeof(AI6ZOMBI), "EAT", null, "ZombiDead6", 0f),
        ["ZombiControl7"] = new(typeof(ZombiControl7), typeof(AI7ZOMBI), "EAT", null, "ZombiDead7", 0f),
        ["ZombiControl8"] = new(typeof(ZombiControl8), typeof(AI8ZOMBI), "EAT", null, "ZombiDead8", 0f),
        ["ZombiControler"] = new(typeof(ZombiControler), typeof(AIZOMBI), "EAT", null, "ZombiDead8", 0f),
        ["ZombiSHOOT"] = new(typeof(ZombiSHOOT), typeof(HEALHTSHOOT), "OTD", "ZOMBIEAT2", "ZombiDead2", 154f),
    };

    /// <summary>The brain that each receiver switches off.</summary>
    public static string BrainOf(string receiver) => Kinds.Single(k => k.Value.Receiver.Name == receiver).Key;

    /// <summary>The enemy projectile: a bare object with a rigid body.</summary>
    public static readonly Template SpitTemplate = ProjectileTemplate("zombie projectile", "projectile");

    /// <summary>
    /// The filter runs when the result is enumerated, not when the property is read, so a
    /// projectile destroyed in between is left out.
    /// </summary>
    public IEnumerable<SceneObject> Projectiles => Scene.AllObjects().Where(o => o.Name == "projectile" && !o.IsDestroyed);

    /// <summary>A zombie of brain <paramref name="member"/> with its own receiver, every reference filled;
    /// <paramref name="physical"/> gives it a kinematic body, so that its hit boxes meet real bullets.</summary>
    public Zombie Zombie(string member, Vector3 position = default, bool physical = false)
    {
        var kind = Kinds[member];
        var root = new SceneObject("zombie", "ZOMBI") { LocalPosition = position };
        if (physical) root.Add<RigidBody>().kind = BodyKind.Kinematic;
        var anim = root.Add<Animator>();
        var voice = root.Add<SoundSource>();
        var slider = new SceneObject("health").Add<Slider>();
        slider.Maximum = 10000f; // the bar's range as authored; the receiver sets its own on start
        root.AddChild(slider.Owner);
        // The muzzle sits to the left of the root and is handed only to gun brains.
        var muzzle = root.AddChild(new SceneObject("muzzle") { LocalPosition = new Vector3(-0.5f, 0.8f, 0f) });
        var head = root.AddChild(new SceneObject("HEAD", "ZOMBI") { LocalPosition = new Vector3(0f, 1.1f, 0f) });
        head.Add<BoxCollider>().size = new Vector2(0.5f, 0.5f);
        var body = root.AddChild(new SceneObject("BODY", "ZOMBI"));
        // If both boxes are centred on their objects, the body spans y from -0.8 to 0.8 and the
        // head from 0.85 to 1.35, so a level shot can meet one without the other.
        body.Add<BoxCollider>().size = new Vector2(0.8f, 1.6f);
        var deadSound = root.AddChild(new SceneObject(kind.DeathSoundField));
        // Starts disabled, because the tests take an enabled source as a sign of death.
        deadSound.Add<SoundSource>().Enabled = false;

        var brain = (EnemyBrain)root.Add((Component)Activator.CreateInstance(kind.Brain)!);
        brain.slider = slider;
        brain.anim = anim;
        if (brain is ZombieGunBrain gun)
        {
            gun.Shooter = muzzle;
            gun.Bullet = SpitTemplate;
            gun.myAudioSource = voice;
            // The clip field has a different name in each gun brain, hence reflection. GetField
            // finds public fields only, and a wrong name in Kinds ends in a null reference here.
            kind.Brain.GetField(kind.AttackClipField!)!.SetValue(gun, new SoundClip("attack", new float[4]));
        }

        var receiver = (ZombieDamageReceiver)root.Add((Component)Activator.CreateInstance(kind.Receiver)!);
        receiver.slider = slider;
        receiver.anim = anim;
        receiver.HEAD = head;
        receiver.BODY = body;
        kind.Receiver.GetField(kind.DeathSoundField)!.SetValue(receiver, deadSound);

        // Added last, so that the components find their references filled when the scene first
        // runs them.
        Scene.Add(root);
        return new Zombie(root, brain, receiver, anim, slider, voice, head, body, deadSound, kind.Stance);
    }
}

internal sealed record Zombie(
    SceneObject Root, EnemyBrain Brain, ZombieDamageReceiver Receiver, Animator Anim, Slider Slider,
    SoundSource Voice, SceneObject Head, SceneObject Body, SceneObject DeadSound, string Stance)
{
    /// <summary>
    /// Throws an invalid cast for a zombie whose brain is not a gun brain.
    /// </summary>
    public ZombieGunBrain Gun => (ZombieGunBrain)Brain;
}
