/*
 * Loads small scenes from a test folder and inspects the live objects: field values, references,
 * overrides, spawned copies, click bindings, sounds, layers and physics. Most tests write their
 * files first and then call Load, which attaches a ContentLibrary to a new GameRuntime and loads
 * the scene by name. Two of them make the library themselves, to plug in a sound resolver or to
 * build a scene from text. LoaderProbe records the values the loader gave it, and ClickCounter
 * records the calls a button made.
 */
using System.Numerics;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Platform.Tests.Content;

/// <summary>What a loaded scene holds: every kind of field value, prefab copies with their overrides, templates, click bindings.</summary>
public class LoaderTests
{
    /// <summary>
    /// Attach comes before LoadNow because the runtime finds the scene through the attached
    /// library. The files must be written before this call, and the library is returned for tests
    /// that look up templates.
    /// </summary>
    private static (GameRuntime Runtime, Scene Scene, ContentLibrary Library) Load(AssetsFolder assets, string scene)
    {
        var rt = new GameRuntime();
        var library = new ContentLibrary(assets.Root, components: AssetsFolder.Components);
        library.Attach(rt);
        return (rt, rt.LoadNow(scene), library);
    }

    /// <summary>
    /// Looks an object up by the id in its file, not by its name. Single throws if no object or
    /// more than one has that id, so a mistake in the fixture shows up here.
    /// </summary>
    private static LoaderProbe ProbeOf(Scene scene, string id) =>
        scene.AllObjects().Single(o => o.FileId == id).Get<LoaderProbe>()!;

    /// <summary>
    /// The probe "p" refers to "t", which comes later in the file, so the loader cannot settle
    /// references while reading from top to bottom. The test checks that they are in place by the
    /// time OnCreate runs.
    /// </summary>
    [Fact]
    public void EveryKindOfFieldIsSetBeforeTheObjectIsCreated()
    {
        using var assets = new AssetsFolder();
        assets.Prefab("Bullet", """{ "name": "Bullet" }""");
        assets.Scene("Start", """
            { "objects": [
              { "id": "p", "name": "Probe", "position": [1, 2], "rotation": 90, "scale": [-1, 1], "tag": "Player", "layer": "Ground",
                "components": [ { "type": "LoaderProbe",
                  "speed": 2.5, "count": 7, "flag": true, "label": "hello", "mode": "Chase",
                  "offset": [1, 2], "point": [3, 4], "tint": "#ff000080",
                  "steps": [0.5, 1], "numbers": [3, 4, 5], "path": [[0, 0], [2, 1]],
                  "target": "t", "health": "t", "group": ["t", "p"],
                  "bullet": "Bullet", "picture": "props/box", "sound": "shot", "controller": "hero",
                  "entries": [ { "title": "First", "stars": 3 }, { "title": "Second" } ],
                  "Power": 9, "Enabled": false } ] },
              { "id": "t", "name": "Target", "active": false, "components": [ { "type": "Slider" } ] }
            ] }
            """);

        var (_, scene, _) = Load(assets, "Start");

        var p = ProbeOf(scene, "p");
        var t = scene.AllObjects().Single(o => o.Name == "Target");
        // SeenAtCreate is filled in OnCreate from the label, the speed and the target's name.
        // Fields set afterwards would have left the defaults in it, ":1:" with no target. It is
        // filled even though the file disables the component.
        Assert.Equal("hello:2.5:Target", p.SeenAtCreate);
        Assert.Equal((7, true, ProbeMode.Chase, 9f, false), (p.count, p.flag, p.mode, p.Power, p.Enabled));
        Assert.Equal(new Vector2(1, 2), p.offset);
        // The file gives two numbers for a three-part vector, and z becomes 0.
        Assert.Equal(new Vector3(3, 4, 0), p.point);
        // The last pair of digits is the alpha: hexadecimal 80 is 128, so 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), p.tint);
        Assert.Equal(new[] { 0.5f, 1f }, p.steps);
        Assert.Equal(new[] { 3, 4, 5 }, p.numbers);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(2, 1) }, p.path);
        // The second entry leaves out its stars, which stay at 0.
        Assert.Equal(new[] { ("First", 3), ("Second", 0) }, p.entries.Select(x => (x.title, x.stars)));
        Assert.Same(t, p.target);
        // The file gives an object's id, but the field's type is Slider, so the loader stores that
        // object's Slider component. The target field above takes the object itself from the same
        // id.
        Assert.Same(t.Get<Slider>(), p.health);
        // The list keeps the order of the file, and an object may refer to itself.
        Assert.Equal(new[] { t, p.Owner }, p.group);
        Assert.Equal("Bullet", p.bullet!.Name);
        Assert.Equal(("props/box", new Vector2(2f, 0.5f)), (p.picture!.Name, p.picture.Size));
        Assert.Equal("shot", p.sound!.Name);
        Assert.Equal("hero", p.controller!.Name);
        var o = p.Owner;
        Assert.Equal(("Player", 1, new Vector3(1, 2, 0), new Vector3(-1, 1, 1)), (o.Tag, o.Layer, o.LocalPosition, o.LocalScale));
        // Compared to three decimals, since the angle is a rounded float.
        Assert.Equal(90f, o.LocalRotationZ, 3);
        Assert.False(t.ActiveSelf);
    }

    /// <summary>
    /// Two instances of one prefab, of which g1 overrides fields and g2 adds a component and a
    /// child. Neither may affect the other, and ids inside the prefab must resolve within each
    /// copy.
    /// </summary>
    [Fact]
    public void PrefabInstancesAreSeparateCopiesWithTheirOverrides()
    {
        using var assets = new AssetsFolder();
        assets.Prefab("Gunner", """
            { "name": "Gunner", "tag": "Player",
              "components": [ { "type": "LoaderProbe", "speed": 1, "label": "base", "target": "muzzle" } ],
              "children": [
                { "id": "arm", "name": "Arm", "components": [ { "type": "LoaderProbe", "speed": 3 } ],
                  "children": [ { "id": "muzzle", "name": "Muzzle", "position": [0.9, 0] } ] } ] }
            """);
        // An override may name an object of the scene, as "hero" does for the Arm of g1. From
        // outside, "g1/muzzle" reaches into an instance: first the instance's id, then the id
        // inside the prefab.
        assets.Scene("Start", """
            { "objects": [
              { "id": "hero", "name": "Hero" },
              { "prefab": "Gunner", "id": "g1", "position": [5, 0],
                "set": { "LoaderProbe.speed": 5, "Arm:LoaderProbe.target": "hero" } },
              { "prefab": "Gunner", "id": "g2", "name": "Second", "active": false,
                "components": [ { "type": "Slider" } ], "children": [ { "id": "extra", "name": "Extra" } ] },
              { "id": "watcher", "components": [ { "type": "LoaderProbe", "target": "g1/muzzle", "health": "g2" } ] }
            ] }
            """);

        var (_, scene, _) = Load(assets, "Start");

        // Roots follow the order of the file: hero is 0, g1 is 1 and g2 is 2.
        var g1 = scene.Roots[1];
        var g2 = scene.Roots[2];
        Assert.Equal(("Gunner", new Vector3(5, 0, 0), true), (g1.Name, g1.LocalPosition, g1.ActiveSelf));
        Assert.Equal(("Second", false, "Player"), (g2.Name, g2.ActiveSelf, g2.Tag));
        Assert.Equal((5f, "base"), (g1.Get<LoaderProbe>()!.speed, g1.Get<LoaderProbe>()!.label));
        // The speed of 5 was set on g1, so g2 keeps the prefab's 1.
        Assert.Equal(1f, g2.Get<LoaderProbe>()!.speed);
        // a reference inside the prefab points into its own copy
        Assert.Same(g1.FindPath("Arm/Muzzle"), g1.Get<LoaderProbe>()!.target);
        // Both instances say "muzzle", yet each must get its own. FindPath goes by names,
        // Arm/Muzzle, whereas the file refers by id.
        Assert.Same(g2.FindPath("Arm/Muzzle"), g2.Get<LoaderProbe>()!.target);
        Assert.Same(scene.Roots[0], g1.FindPath("Arm")!.Get<LoaderProbe>()!.target);
        // The prefab's Arm has no target, so a value here would have leaked over from g1.
        Assert.Null(g2.FindPath("Arm")!.Get<LoaderProbe>()!.target);
        Assert.NotNull(g2.FindChild("Extra"));
        var watcher = ProbeOf(scene, "watcher");
        Assert.Same(g1.FindPath("Arm/Muzzle"), watcher.target);
        // The Slider is not in the prefab but was added by the g2 entry, so references must see
        // the finished instance.
        Assert.Same(g2.Get<Slider>(), watcher.health);
    }

    /// <summary>
    /// Covers both forms of template: a prefab by name, and "#proto", an object of the same scene.
    /// </summary>
    [Fact]
    public void TemplatesSpawnFreshCopiesEveryTime()
    {
        using var assets = new AssetsFolder();
        assets.Prefab("effects/Spark", """
            { "name": "Spark", "tag": "Bullet", "components": [ { "type": "LoaderProbe", "speed": 40, "numbers": [1] } ],
              "children": [ { "name": "Glow" } ] }
            """);
        assets.Scene("Start", """
            { "objects": [
              { "id": "gun", "components": [ { "type": "LoaderProbe", "bullet": "effects/Spark", "Power": 2 } ] },
              { "id": "proto", "name": "Shell", "active": false,
                "components": [ { "type": "LoaderProbe", "target": "gun", "label": "as written" } ] },
              { "id": "mortar", "components": [ { "type": "LoaderProbe", "bullet": "#proto" } ] }
            ] }
            """);
        var (_, scene, library) = Load(assets, "Start");
        var gun = ProbeOf(scene, "gun");

        var a = scene.Spawn(gun.bullet!, new Vector3(1, 2, 0), Quaternion.Identity);
        // Changes the first copy's list before the second is spawned. If the two shared it, b
        // would hold 1 and 99 instead of 1.
        a.Get<LoaderProbe>()!.numbers.Add(99);
        var b = scene.Spawn(gun.bullet!, new Vector3(3, 4, 0), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Equal(("Spark", "Bullet", 40f, new Vector3(3, 4, 0)), (b.Name, b.Tag, b.Get<LoaderProbe>()!.speed, b.Position));
        Assert.Equal(new[] { 1 }, b.Get<LoaderProbe>()!.numbers);
        Assert.NotNull(b.FindChild("Glow"));
        Assert.Equal(2, scene.FindAllByTag("Bullet").Count);
        // The field and the library hand out the same template object, so spawning must leave it
        // unchanged.
        Assert.Same(gun.bullet, library.Template("effects/Spark"));

        // "#id": the object as the file writes it, its outside references pointing at the scene's objects
        var proto = scene.AllObjects().Single(o => o.FileId == "proto");
        // Alters the live object after loading. The copy must still say "as written", because it
        // is made from the file's text and not from the object's present state.
        proto.Get<LoaderProbe>()!.label = "changed since";
        var shell = scene.Spawn(ProbeOf(scene, "mortar").bullet!, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(proto, shell);
        // The file marks proto as inactive, and the spawned copy stays inactive too.
        Assert.Equal(("Shell", "as written", false), (shell.Name, shell.Get<LoaderProbe>()!.label, shell.ActiveSelf));
        Assert.Same(gun.Owner, shell.Get<LoaderProbe>()!.target);
    }

    /// <summary>
    /// The arguments are converted to the parameters of the method: 3 to an int, "hi" to a string
    /// and 0.5 to a float. The counter logs each call, so the final comparison checks values and
    /// order together.
    /// </summary>
    [Fact]
    public void ButtonClicksCallTheBoundGameOperationsInOrder()
    {
        using var assets = new AssetsFolder();
        assets.Scene("Start", """
            { "objects": [
              { "id": "keeper", "components": [ { "type": "ClickCounter" } ] },
              { "name": "Button", "components": [ { "type": "ButtonWidget", "onClick": [
                  { "target": "keeper", "component": "ClickCounter", "method": "SetScore", "args": [3] },
                  { "target": "keeper", "component": "ClickCounter", "method": "Press" },
                  { "target": "keeper", "component": "ClickCounter", "method": "Say", "args": ["hi", 0.5] },
              ] } ] }
            ] }
            """);
        var (_, scene, _) = Load(assets, "Start");

        Assert.True(scene.FindByName("Button")!.Get<ButtonWidget>()!.Click());

        Assert.Equal(new[] { "SetScore(3)", "Press", "Say(hi,0.5)" }, scene.FindByName("keeper")!.Get<ClickCounter>()!.Calls);
    }

    [Fact]
    public void SoundsComeFromThePluggedInResolver()
    {
        using var assets = new AssetsFolder();
        assets.Scene("Start", """{ "objects": [ { "id": "p", "components": [ { "type": "LoaderProbe", "sound": "shot" } ] } ] }""");
        var rt = new GameRuntime();
        var library = new ContentLibrary(assets.Root, components: AssetsFolder.Components);
        var made = new SoundClip("shot", new float[] { 0.1f, 0.2f });
        var asked = new List<string>();
        // Set before the scene is loaded, because loading is what asks for the sound. The list of
        // names asked for shows that one use in the scene leads to one question.
        library.Assets.SoundResolver = name => { asked.Add(name); return name == "shot" ? made : null; };
        library.Attach(rt);

        var scene = rt.LoadNow("Start");

        Assert.Same(made, ProbeOf(scene, "p").sound);
        Assert.Equal(new[] { "shot" }, asked);
        library.Assets.SoundResolver = _ => throw new InvalidDataException("no oscillator named 'sqare'");
        // A resolver that throws must not bring the caller down: the result is null and the
        // exception's message ends up in the error. A new library is used because the first one
        // has already resolved "shot". The nested initializer sets the resolver on the library's
        // existing Assets object and does not replace that object.
        Assert.Null(new ContentLibrary(assets.Root, components: AssetsFolder.Components) { Assets = { SoundResolver = library.Assets.SoundResolver } }.Assets.Sound("shot", out var error));
        Assert.Contains("no oscillator named 'sqare'", error);
    }

    /// <summary>
    /// The library is not attached here: it builds the scene from a string, while prefab names
    /// still resolve in the folder.
    /// </summary>
    [Fact]
    public void AFixtureCanBeGivenAsTextUsingTheFoldersPrefabs()
    {
        using var assets = new AssetsFolder();
        assets.Prefab("Crate", """{ "name": "Crate", "components": [ { "type": "LoaderProbe", "speed": 4 } ] }""");
        var library = new ContentLibrary(assets.Root, components: AssetsFolder.Components);
        var rt = new GameRuntime();

        // BuildSceneFromText only returns the scene; Use makes it the active one, under the name
        // given for the text.
        var scene = rt.Use(library.BuildSceneFromText(rt, "Fixture", """{ "objects": [ { "prefab": "Crate", "position": [2, 0] } ] }"""));

        Assert.Equal(("Fixture", "Crate", 4f), (rt.Scenes.ActiveSceneName, scene.Roots[0].Name, scene.Roots[0].Get<LoaderProbe>()!.speed));
        var bad = Assert.Throws<DataFaultException>(() => library.BuildSceneFromText(rt, "Fixture", """{ "objects": [ { "tag": "Nope" } ] }"""));
        // Text has no path on disk, so the fault gives the fixture's name followed by "(text)" as
        // its file.
        Assert.Equal(("Fixture (text)", "$.objects[0].tag"), (bad.Faults[0].File, bad.Faults[0].Path));
    }

    /// <summary>
    /// A layer's number is its position in the table: Water is 1 and Ground is 2. The file stores
    /// names, so reordering the table changes the numbers objects receive.
    /// </summary>
    [Fact]
    public void TheFoldersLayerTableNamesTheLayersAndGoesToTheRuntime()
    {
        using var assets = new AssetsFolder();
        assets.Write("layers.json", """{ "layers": ["Default", "Water", "Ground"] }""");
        assets.Scene("Start", """{ "objects": [ { "name": "Lake", "layer": "Water" }, { "name": "Floor", "layer": "Ground" } ] }""");

        var (rt, scene, _) = Load(assets, "Start");

        Assert.Equal(new[] { "Default", "Water", "Ground" }, rt.Layers.Names);
        Assert.Equal((1, 2), (scene.FindByName("Lake")!.Layer, scene.FindByName("Floor")!.Layer));
    }

    /// <summary>
    /// The ground is an edge along y = 0 and the crate is 1 high, so it comes to rest with its
    /// centre at 0.5. The ledge spans x from 4 to 6, out of the way of the falling crate.
    /// </summary>
    [Fact]
    public void BodiesAndCollidersFromAFileTakePartInPhysics()
    {
        using var assets = new AssetsFolder();
        assets.Scene("Start", """
            { "objects": [
              { "name": "Ground", "tag": "Plat", "layer": "Ground",
                "components": [ { "type": "EdgeCollider", "points": [[-10, 0], [10, 0]] } ] },
              { "name": "Crate", "position": [0, 3],
                "components": [ { "type": "RigidBody", "mass": 2, "fixedRotation": true }, { "type": "BoxCollider", "size": [1, 1] } ] },
              { "name": "Ledge", "position": [5, 1],
                "components": [ { "type": "RigidBody", "kind": "Static" }, { "type": "BoxCollider", "size": [2, 0.5] } ] }
            ] }
            """);
        var (rt, scene, _) = Load(assets, "Start");

        // The run has to be long enough for the crate to drop 2.5 units and settle.
        new Gunline.Platform.Hosting.HeadlessHost(rt).Run(180);

        Assert.Equal(0.5f, scene.FindByName("Crate")!.Position.Y, 1);
        // Compared exactly, because a Static body must not move at all, whereas the crate is
        // allowed a small error from the solver.
        Assert.Equal(new Vector3(5, 1, 0), scene.FindByName("Ledge")!.Position);
    }
}
