/*
 * Builds the object tree, controller and runtime that the animation tests work on. The constructor
 * sets up the parts in their rest pose, gives the root an Animator with the parsed controller and
 * puts the root into a scene; after that Frames drives the runtime. Clip tracks find the parts by
 * paths of object names below the root, so the names in the constructor and in ControllerJson must
 * agree. ControllerJson and Sprites also serve the controller file tests.
 */
using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Tests.Animation;

/// <summary>A small cut-out rig (torso with an arm and a muzzle flash) and a controller for it.</summary>
internal sealed class SoldierRig
{
    /// <summary>
    /// Tests calculate with these numbers, so lengths, keys, speeds and thresholds cannot change
    /// alone. In a track, "." is the animated object itself and "Torso/Arm" a path below it. The
    /// exitTime of Fire counts clip lengths (1 is 0.2 s), while that of Jump, which has no clip,
    /// counts seconds.
    /// </summary>
    public const string ControllerJson = """
    {
      "parameters": {
        "ground": { "type": "bool", "default": true },
        "Speed": "float",
        "vSpeed": "float",
        "Jump": "trigger",
        "Die": "trigger",
        "shoot": "bool"
      },
      "clips": {
        "idle": { "length": 1, "loop": true, "tracks": {
          "Torso": { "position": [[0, 0, 1], [0.5, 0, 1.1], [1, 0, 1]] } } },
        "run": { "length": 0.6, "loop": true, "tracks": {
          "Torso/Arm": { "rotation": [[0, -20], [0.3, 20], [0.6, -20]] },
          "Torso": { "sprite": [[0, "torso_a"], [0.3, "torso_b"]] } } },
        "fire": { "length": 0.2, "tracks": {
          "Torso/Arm/Flash": { "active": [[0, true], [0.1, false]] } } },
        "die": { "length": 0.5, "tracks": {
          ".": { "rotation": [[0, 0], [0.5, 90]] },
          "Torso": { "visible": [[0, true], [0.4, false]] } } }
      },
      "states": {
        "Idle": { "clip": "idle", "transitions": [
          { "to": "Run", "when": [{ "float": "Speed", "greater": 0.1 }] },
          { "to": "Jump", "when": [{ "trigger": "Jump" }] },
          { "to": "Fire", "when": [{ "bool": "shoot" }] } ] },
        "Run": { "clip": "run", "speed": 2, "transitions": [
          { "to": "Idle", "when": [{ "float": "Speed", "less": 0.1 }] },
          { "to": "Air", "when": [{ "bool": "ground", "equals": false }] } ] },
        "Jump": { "transitions": [ { "to": "Air", "exitTime": 0.1 } ] },
        "Air": { "transitions": [ { "to": "Idle", "when": [{ "bool": "ground" }] } ] },
        "Fire": { "clip": "fire", "transitions": [ { "to": "Idle", "exitTime": 1 } ] },
        "Die": { "clip": "die" }
      },
      "anyState": [ { "to": "Die", "when": [{ "trigger": "Die" }] } ]
    }
    """;

    /// <summary>
    /// No clip uses torso_rest: it is the sprite the torso wears at rest, so a test can see it come
    /// back when a state that keys the sprite is left.
    /// </summary>
    public static readonly Dictionary<string, Sprite> Sprites = new()
    {
        ["torso_a"] = new Sprite("torso_a", Vector2.One),
        ["torso_b"] = new Sprite("torso_b", Vector2.One),
        ["torso_rest"] = new Sprite("torso_rest", Vector2.One),
    };

    public SoldierRig(string json = ControllerJson)
    {
        Runtime = new GameRuntime();
        Scene = Runtime.NewScene("Rig");
        Root = new SceneObject("Soldier");
        Torso = Root.AddChild(new SceneObject("Torso"));
        // Height 1 equals the first idle key, and the depth of 0.5 is keyed by no clip, so a test
        // can check that it survives.
        Torso.LocalPosition = new Vector3(0, 1, 0.5f);
        TorsoRenderer = Torso.Add<SpriteRenderer>();
        TorsoRenderer.sprite = Sprites["torso_rest"];
        Arm = Torso.AddChild(new SceneObject("Arm"));
        Flash = Arm.AddChild(new SceneObject("Flash"));
        // Off at rest, so that only the fire clip can turn the flash on.
        Flash.SetActive(false);
        Animator = Root.Add<Animator>();
        Animator.controller = Read(json);
        Scene.Add(Root);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene { get; }
    public SceneObject Root { get; }
    public SceneObject Torso { get; }
    public SpriteRenderer TorsoRenderer { get; }
    public SceneObject Arm { get; }
    public SceneObject Flash { get; }
    public Animator Animator { get; }

    /// <summary>
    /// Parses a controller that is meant to be correct. An unknown sprite name resolves to null,
    /// and the assertion stops the test at the faults themselves instead of at a null controller
    /// later on.
    /// </summary>
    public static AnimatorController Read(string json)
    {
        var faults = new List<DataFault>();
        var c = AnimatorControllerReader.Read("soldier", "soldier.json", json, n => Sprites.GetValueOrDefault(n), faults);
        Xunit.Assert.Empty(faults);
        return c!;
    }

    /// <summary>Runs frames of 0.05 s (exactly representable steps keep the times easy to read).</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(0.05f);
    }
}
