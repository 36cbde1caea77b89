using System.Numerics;
using System.Reflection;
using Gunline.Game.Enemies.Vehicles;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Vehicles;

/// <summary>
/// A headless scene with enemy vehicles. A vehicle is built by member name: its brain and receiver on one
/// root tagged "Eny", an animator, a gun sound source, a muzzle, a health slider, and one child part for
/// every object field of the receiver, named after the field (sound holders carry a switched-off audio
/// source, hit boxes a box collider; the parts shown at destruction start hidden).
/// </summary>
internal sealed class VehicleFixture : EnemyScene
{
    /// <summary>Parts that the destruction sequences show; they start hidden.</summary>
    private static readonly HashSet<string> ShownParts = ["Nuke", "remtr", "REm", "Cannon"];

    /// <summary>The receiver that goes with each brain.</summary>
    public static string ReceiverOf(string brain) => brain switch
    {
        "JEEPRUN" => "HEALHJEEPRUN",
        "JEEPRUN2" => "HEALHJEEPRUN2",
        _ => "AIHEALTH" + brain[(brain.StartsWith("AIControl", StringComparison.Ordinal) ? "AIControl".Length : "AIContro".Length)..],
    };

    public static readonly Template ShellTemplate = ProjectileTemplate("enemy shell", "shell", gravityScale: 0f);

    public IEnumerable<SceneObject> Shells => Scene.AllObjects().Where(o => o.Name == "shell");

    /// <summary>A vehicle with brain <paramref name="brainName"/> and its receiver, placed and started.</summary>
    public Vehicle Vehicle(string brainName, Vector3 position = default) => Vehicle(brainName, new SceneObject("vehicle", "Eny") { LocalPosition = position });

    /// <summary>Fits brain <paramref name="brainName"/>, its receiver and their parts to <paramref name="root"/> and adds it.</summary>
    public Vehicle Vehicle(string brainName, SceneObject root)
    {
        var anim = root.Add<Animator>();
        var gun = root.Add<SoundSource>();
        var slider = root.AddChild(new SceneObject("health")).Add<Slider>();
        slider.Maximum = 10000f; // the bar's range as authored; the receiver sets its own on start
        var muzzle = root.AddChild(new SceneObject("muzzle") { LocalPosition = new Vector3(-1f, 0.5f, 0f) });

        var brain = (Component)Activator.CreateInstance(GameType(brainName))!;
        root.Add(brain);
        Set(brain, "slider", slider);
        Set(brain, "anim", anim);
        Set(brain, "Shooter", muzzle);
        Set(brain, "Bullet", ShellTemplate);
        Set(brain, "myAudioSource", gun);
        foreach (var f in brain.GetType().GetFields().Where(f => f.FieldType == typeof(SoundClip)))
            f.SetValue(brain, new SoundClip("shot", new float[4]));

        var receiver = (VehicleDamageReceiver)Activator.CreateInstance(GameType(ReceiverOf(brainName)))!;
        root.Add(receiver);
        receiver.slider = slider;
        Set(receiver, "anim", anim);
        var parts = new Dictionary<string, SceneObject>();
        foreach (var f in receiver.GetType().GetFields().Where(f => f.FieldType == typeof(SceneObject)))
        {
            if (f.Name == "JEEP" && receiver.GetType().Name.StartsWith("HEALHJEEPRUN", StringComparison.Ordinal))
            {
                f.SetValue(receiver, root); // the pursuit jeep removes itself as a whole
                continue;
            }
            var part = root.AddChild(new SceneObject(f.Name));
            if (f.Name.Contains("sound", StringComparison.OrdinalIgnoreCase)) part.Add<SoundSource>().Enabled = false;
            if (f.Name is "HEAD" or "BODY") part.Add<BoxCollider>();
            if (ShownParts.Contains(f.Name)) part.SetActive(false);
            parts[f.Name] = part;
            f.SetValue(receiver, part);
        }

        Scene.Add(root);
        return new Vehicle(root, brain, receiver, anim, slider, gun, parts);
    }

    private static Type GameType(string name) =>
        typeof(VehicleBrain).Assembly.GetType("Gunline.Game.Enemies.Vehicles." + name)
        ?? throw new ArgumentException($"no vehicle component '{name}'");

    private static void Set(object component, string field, object value) =>
        component.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.SetValue(component, value);
}

internal sealed record Vehicle(
    SceneObject Root, Component Brain, VehicleDamageReceiver Receiver, Animator Anim, Slider Slider,
    SoundSource Gun, IReadOnlyDictionary<string, SceneObject> Parts)
{
    public VehicleBrain Armoured => (VehicleBrain)Brain;
    public PursuitJeepBrain Pursuer => (PursuitJeepBrain)Brain;
}
