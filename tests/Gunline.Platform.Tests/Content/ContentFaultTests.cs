/*
 * Feeds faulty content to the checker and compares what it reports: the file, the JSON path, the
 * line and a piece of the reason. Each test fills its own AssetsFolder, which is disposed when the
 * test ends, and then takes one of two routes. CheckScene and ContentValidator.ValidateAll return
 * the faults as a list, while BuildScene and Attach throw a DataFaultException that carries them.
 * The table of single faults goes through CheckScene, with small helpers wrapping a fragment into
 * a full scene. The other tests cover what a table row cannot show: line numbers, order, faults
 * that belong to another file, and agreement between validating and loading.
 */
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Xunit;
using Gunline.Platform.Data;

namespace Gunline.Platform.Tests.Content;

/// <summary>Each kind of fault a scene file can hold is reported once, at its JSON path and line, with what is wrong.</summary>
public class DataFaultTests
{
    private const string Probe = """{ "type": "LoaderProbe", FIELD }""";

    /// <summary>
    /// With two dollar signs, doubled braces interpolate and single ones stay JSON. Passing
    /// "count": 1.5 yields an object whose first component is { "type": "LoaderProbe", "count": 1.5
    /// }, hence the path $.objects[0].components[0].count. The object carries the id "a" so that
    /// rows can refer to it: "health": "a" finds an object without a Slider instead of a dangling
    /// id, and the group ["a", "ghost"] is at fault at index 1 alone.
    /// </summary>
    private static string WithProbe(string field, string extraObjects = "") =>
        $$"""{ "objects": [ { "id": "a", "components": [ {{Probe.Replace("FIELD", field)}} ] } {{extraObjects}} ] }""";

    public static TheoryData<string, string, string> Cases => new()
    {
        // scene JSON, path of the fault, part of its reason
        { """{ "objects": [ { "components": [ { "type": "Nope" } ] } ] }""", "$.objects[0].components[0].type", "unknown component 'Nope'" },
        { WithProbe("\"sped\": 2"), "$.objects[0].components[0].sped", "unknown field 'sped' on LoaderProbe" },
        { WithProbe("\"Kills\": 2"), "$.objects[0].components[0].Kills", "unknown field 'Kills'" },
        { WithProbe("\"speed\": \"fast\""), "$.objects[0].components[0].speed", "expected a number, found the string \"fast\"" },
        { WithProbe("\"count\": 1.5"), "$.objects[0].components[0].count", "not a whole number" },
        { WithProbe("\"flag\": 1"), "$.objects[0].components[0].flag", "expected true or false" },
        { WithProbe("\"mode\": \"Run\""), "$.objects[0].components[0].mode", "'Run' is not a ProbeMode (one of: Idle, Chase)" },
        { WithProbe("\"offset\": [1]"), "$.objects[0].components[0].offset", "expected [x, y]" },
        { WithProbe("\"tint\": \"red\""), "$.objects[0].components[0].tint", "'red' is not a colour" },
        { WithProbe("\"steps\": [1, \"x\"]"), "$.objects[0].components[0].steps[1]", "expected a number" },
        { WithProbe("\"entries\": [ { \"title\": \"A\", \"strs\": 2 } ]"), "$.objects[0].components[0].entries[0].strs", "ProbeEntry has no field 'strs'" },
        { WithProbe("\"target\": \"ghost\""), "$.objects[0].components[0].target", "dangling reference: no object with id 'ghost'" },
        { WithProbe("\"group\": [\"a\", \"ghost\"]"), "$.objects[0].components[0].group[1]", "dangling reference" },
        { WithProbe("\"health\": \"a\""), "$.objects[0].components[0].health", "object 'a' has no Slider component" },
        { WithProbe("\"bullet\": \"Nothing\""), "$.objects[0].components[0].bullet", "unknown prefab 'Nothing'" },
        { WithProbe("\"bullet\": \"#ghost\""), "$.objects[0].components[0].bullet", "dangling reference" },
        { WithProbe("\"picture\": \"props/ball\""), "$.objects[0].components[0].picture", "no sprite 'props/ball'" },
        { WithProbe("\"sound\": \"boom\""), "$.objects[0].components[0].sound", "no sound 'boom'" },
        { WithProbe("\"controller\": \"zombie\""), "$.objects[0].components[0].controller", "no animation controller 'zombie'" },
        { WithProbe("\"picture\": \"../tags\""), "$.objects[0].components[0].picture", "is not an asset name" },
        { """{ "objects": [ { "prefab": "Nothing" } ] }""", "$.objects[0].prefab", "unknown prefab 'Nothing'" },
        { """{ "objects": [ { "tag": "Enemy" } ] }""", "$.objects[0].tag", "unknown tag 'Enemy'" },
        { """{ "objects": [ { "layer": "Water" } ] }""", "$.objects[0].layer", "unknown layer 'Water'" },
        { """{ "objects": [ { "id": "a" }, { "id": "a" } ] }""", "$.objects[1].id", "id 'a' is used twice" },
        { """{ "objects": [ { "posiiton": [1, 2] } ] }""", "$.objects[0].posiiton", "unknown key 'posiiton'" },
        { """{ "objects": [ { "position": [1, "2"] } ] }""", "$.objects[0].position", "expected [x, y] or [x, y, z]" },
        { """{ "objects": [ { "name": "a", "name": "b" } ] }""", "$.objects[0].name", "given twice" },
        { """{ "objects": [ { "set": { "LoaderProbe.speed": 2 } } ] }""", "$.objects[0].set", "for prefab instances only" },
        { """{ "objects": [ { "prefab": "Crate", "set": { "Hinge:LoaderProbe.speed": 2 } } ] }""", "$.objects[0].set['Hinge:LoaderProbe.speed']", "has no part 'Hinge'" },
        { """{ "objects": [ { "prefab": "Crate", "set": { "Lid:LoaderProbe.speed": 2 } } ] }""", "$.objects[0].set['Lid:LoaderProbe.speed']", "part 'Lid' has no LoaderProbe component" },
        { """{ "objects": [ { "prefab": "Crate", "set": { "LoaderProbe.speed": "x" } } ] }""", "$.objects[0].set['LoaderProbe.speed']", "expected a number" },
        { """{ "objects": [ { "prefab": "Crate", "set": { "speed": 1 } } ] }""", "$.objects[0].set.speed", "is not \"Component.field\"" },
        { """{ "objects": [], "scenery": [] }""", "$.scenery", "unknown key 'scenery'" },
        // values the physics could not hold: refused at load and by validate, never handed to the solver
        { Physics("""{ "type": "CircleCollider", "radius": 0 }"""), "$.objects[0].components[0].radius", "radius: 0 is outside the allowed range" },
        { Physics("""{ "type": "CircleCollider", "radius": 1e38 }"""), "$.objects[0].components[0].radius", "out of range" },
        { Physics("""{ "type": "BoxCollider", "size": [2, -1] }"""), "$.objects[0].components[0].size", "size: -1 is outside the allowed range" },
        { Physics("""{ "type": "BoxCollider", "friction": -0.01 }"""), "$.objects[0].components[0].friction", "friction: -0.01 is outside" },
        { Physics("""{ "type": "RigidBody", "mass": 0 }"""), "$.objects[0].components[0].mass", "mass: 0 is outside" },
        // the body's Mass and Velocity properties are its code's, not the file format's: a file sets the fields
        { Physics("""{ "type": "RigidBody", "Velocity": [1, 0] }"""), "$.objects[0].components[0].Velocity", "unknown field 'Velocity' on RigidBody" },
        { Physics("""{ "type": "RigidBody", "Mass": 2 }"""), "$.objects[0].components[0].Mass", "unknown field 'Mass' on RigidBody" },
        { Physics("""{ "type": "RigidBody", "linearDrag": -1 }"""), "$.objects[0].components[0].linearDrag", "outside" },
        { Physics("""{ "type": "PolygonCollider", "points": [[0, 0], [1, 0], [2, 0]] }"""), "$.objects[0].components[0].points", "no area" },
        { Physics("""{ "type": "PolygonCollider", "points": [[0, 0], [2, 0], [0.5, 0.5], [0, 2]] }"""), "$.objects[0].components[0].points", "not convex" },
        { Physics("""{ "type": "EdgeCollider", "points": [[0, 0], [0, 0]] }"""), "$.objects[0].components[0].points", "the same point" },
        { Physics("""{ "type": "EdgeCollider", "points": [[0, 0]] }"""), "$.objects[0].components[0].points", "at least 2 points" },
        { Physics("""{ "type": "WheelJoint", "axis": [0, 0] }"""), "$.objects[0].components[0].axis", "a direction cannot be zero" },
        { """{ "objects": [ { "position": [1e38, 0] } ] }""", "$.objects[0].position", "within ±1000000" },
        { """{ "objects": [ { "scale": [0, 1] } ] }""", "$.objects[0].scale", "a scale of (0, 1) is too small" },
        { """{ "objects": [ { "prefab": "Crate", "set": { "Lid:BoxCollider.size": [0, 1] } } ] }""", "$.objects[0].set['Lid:BoxCollider.size']", "size: 0 is outside" },
        { Button("""{ "target": "k", "component": "Slider", "method": "ToString" }"""), "$.objects[1].components[0].onClick[0].component", "Slider is a platform component" },
        { Button("""{ "target": "k", "component": "ClickCounter", "method": "Jump" }"""), "$.objects[1].components[0].onClick[0].method", "ClickCounter has no public operation 'Jump'" },
        { Button("""{ "target": "k", "component": "ClickCounter", "method": "Destroy", "args": ["k"] }"""), "$.objects[1].components[0].onClick[0].method", "is a platform operation" },
        { Button("""{ "target": "k", "component": "ClickCounter", "method": "SetScore", "args": ["many"] }"""), "$.objects[1].components[0].onClick[0].args[0]", "expected a whole number" },
        { Button("""{ "target": "k", "component": "ClickCounter", "method": "SetScore" }"""), "$.objects[1].components[0].onClick[0].args", "takes 1 argument(s), 0 given" },
        { Button("""{ "target": "nobody", "component": "ClickCounter", "method": "Press" }"""), "$.objects[1].components[0].onClick[0].target", "dangling reference" },
        { Button("""{ "target": "k", "component": "ClickCounter", "method": "Press", "when": "now" }"""), "$.objects[1].components[0].onClick[0].when", "unknown key 'when'" },
    };

    /// <summary>
    /// Puts one component alone on one object, so a fault in it is found under
    /// $.objects[0].components[0]. The fragment is inserted as it stands and must be a complete
    /// JSON object.
    /// </summary>
    private static string Physics(string component) => $$"""{ "objects": [ { "components": [ {{component}} ] } ] }""";

    /// <summary>
    /// The click target comes first, as object "k" with a ClickCounter, which moves the button to
    /// index 1. A fault inside the binding therefore sits under
    /// $.objects[1].components[0].onClick[0]. Since "k" resolves, a row can go wrong in its
    /// component, method or arguments without also raising a dangling reference.
    /// </summary>
    private static string Button(string binding) =>
        $$"""{ "objects": [ { "id": "k", "components": [ { "type": "ClickCounter" } ] }, { "components": [ { "type": "ButtonWidget", "onClick": [ {{binding}} ] } ] } ] }""";

    /// <summary>
    /// Runs one row: writes its JSON as the scene "Bad", checks that scene and compares the one
    /// fault in file, path, reason and line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFaultIsReportedAtItsPlace(string json, string path, string reason)
    {
        using var assets = new AssetsFolder();
        // The Crate serves the rows with overrides. Its root has a LoaderProbe and its child Lid
        // has a BoxCollider but no probe, so "Lid:LoaderProbe.speed" fails on the component,
        // "Hinge:LoaderProbe.speed" fails on the part, and "Lid:BoxCollider.size" gets as far as
        // the range check.
        assets.Prefab("Crate", """{ "name": "Crate", "components": [ { "type": "LoaderProbe" } ], "children": [ { "name": "Lid", "components": [ { "type": "BoxCollider" } ] } ] }""");
        // A sound without layers is a fault in itself, but no row uses this one. It must stay out
        // of the result, which shows that CheckScene reports on what the scene uses and not on the
        // whole folder.
        assets.Write("sounds/bad.json", """{ "layers": [] }""");
        assets.Scene("Bad", json);

        var faults = new ContentLibrary(assets.Root, components: AssetsFolder.Components).CheckScene("Bad");

        // Fails on two faults as well as on none, so a mistake that sets off a second, follow-on
        // report breaks the row.
        var fault = Assert.Single(faults);
        Assert.Equal(assets.PathOf("scenes/Bad.json"), fault.File);
        Assert.Equal(path, fault.Path);
        Assert.Contains(reason, fault.Reason);
        // Lines count from 1, and the row's JSON has no line breaks.
        Assert.Equal(1L, fault.Line);
    }

    [Fact]
    public void MalformedJsonNamesItsLine()
    {
        using var assets = new AssetsFolder();
        assets.Scene("Bad", "{\n  \"objects\": [\n    { \"name\": \"a\" }\n    { \"name\": \"b\" }\n  ]\n}");

        var fault = Assert.Single(new ContentLibrary(assets.Root, components: AssetsFolder.Components).CheckScene("Bad"));

        Assert.Contains("malformed JSON", fault.Reason);
        Assert.Equal(4L, fault.Line);
    }

    /// <summary>
    /// One check must go on past the first fault and collect the rest. The scene also uses a
    /// comment and trailing commas, which must not add faults of their own.
    /// </summary>
    [Fact]
    public void EveryFaultOfAFileIsReportedWithItsOwnLine()
    {
        using var assets = new AssetsFolder();
        assets.Scene("Bad", """
            // comments and trailing commas are allowed
            {
              "objects": [
                { "id": "a", "tag": "Enemy",
                  "components": [
                    { "type": "LoaderProbe", "speed": true, "target": "ghost", },
                    { "type": "Missing" },
                  ],
                },
              ],
            }
            """);

        var faults = new ContentLibrary(assets.Root, components: AssetsFolder.Components).CheckScene("Bad");

        Assert.Equal(
            new[] { ("$.objects[0].tag", 4), ("$.objects[0].components[0].speed", 6), ("$.objects[0].components[1].type", 7), ("$.objects[0].components[0].target", 6) },
            faults.Select(f => (f.Path, (int)(f.Line ?? 0))).ToArray());
    }

    /// <summary>
    /// A and B each hold the other as a child, so expanding either would go on for ever. Both the
    /// check and the build have to stop and report it.
    /// </summary>
    [Fact]
    public void PrefabsThatContainThemselvesAreReported()
    {
        using var assets = new AssetsFolder();
        assets.Prefab("A", """{ "children": [ { "prefab": "B" } ] }""");
        assets.Prefab("B", """{ "children": [ { "prefab": "A" } ] }""");
        assets.Scene("S", """{ "objects": [ { "prefab": "A" } ] }""");

        var faults = new ContentLibrary(assets.Root, components: AssetsFolder.Components).CheckScene("S");

        // The reason spells out the loop from the prefab the scene names back to itself. Contains
        // leaves open whether other faults are listed beside it.
        Assert.Contains(faults, f => f.Reason.Contains("prefab 'A' contains itself (A -> B -> A)"));
        Assert.Throws<DataFaultException>(() => new ContentLibrary(assets.Root, components: AssetsFolder.Components).BuildScene(new GameRuntime(), "S"));
    }

    /// <summary>
    /// The scene's own text is in order and merely names Shell as a template. Building the scene
    /// must still fail at once, and not when the first shell is spawned.
    /// </summary>
    [Fact]
    public void AFaultyPrefabFailsTheSceneThatSpawnsIt()
    {
        using var assets = new AssetsFolder();
        assets.Prefab("Shell", """{ "components": [ { "type": "LoaderProbe", "speed": "fast" } ] }""");
        assets.Scene("S", """{ "objects": [ { "components": [ { "type": "LoaderProbe", "bullet": "Shell" } ] } ] }""");

        var e = Assert.Throws<DataFaultException>(() => new ContentLibrary(assets.Root, components: AssetsFolder.Components).BuildScene(new GameRuntime(), "S"));

        var fault = Assert.Single(e.Faults);
        // The blame goes to the prefab's file, not to the scene that uses it. A prefab file is a
        // single object without an "objects" list, so its paths start at $.components.
        Assert.Equal(assets.PathOf("prefabs/Shell.json"), fault.File);
        Assert.Equal("$.components[0].speed", fault.Path);
    }

    /// <summary>
    /// Fills a folder with faults in the lists, settings, prefabs, scenes and sounds, and expects
    /// one pass to find them all.
    /// </summary>
    [Fact]
    public void ValidateAllCoversTheListsAndEveryFileOnce()
    {
        using var assets = new AssetsFolder();
        // The number 3 is at fault for not being a name, and the second "Menu" for being a repeat;
        // the first "Menu" is accepted.
        assets.Write("build.json", """{ "scenes": ["Menu", 3, "Menu"] }""");
        assets.Write("tags.json", """{ "tags": ["Player", "Player"] }""");
        assets.Prefab("enemies/Broken", """{ "components": [ { "type": "Nope" } ] }""");
        // One.json is linked to a fault through the Broken prefab alone, so it has no entry of its
        // own in the expected list.
        assets.Scene("One", """{ "objects": [ { "prefab": "enemies/Broken" } ] }""");
        assets.Scene("Two", """{ "objects": [ { "layer": "Water" } ] }""");
        // Lava is missing from the layer names, which makes the ignore pair faulty at its second
        // item. Water is listed here, yet its use in Two.json is still expected as a fault while
        // this table is itself faulty.
        assets.Write("layers.json", """{ "layers": ["Default", "Water"], "ignore": [["Water", "Lava"]] }""");
        assets.Write("sounds/hiss.json", """{ "layers": [ { "wave": "hiss", "length": 0.1 } ] }""");
        assets.Write("settings.json", """{ "supportPage": "../../../../etc/passwd", "supportPge": "x" }""");

        var faults = ContentValidator.ValidateAll(assets.Root, components: AssetsFolder.Components);

        // The array comparison fixes the order too: files sorted by relative path, and within a
        // file the faults in the order they are written. A new faulty file must be slotted in at
        // its sorted place.
        Assert.Equal(
            new[]
            {
                ("build.json", "$.scenes[1]"), ("build.json", "$.scenes[2]"),
                ("layers.json", "$.ignore[0][1]"),
                ("prefabs/enemies/Broken.json", "$.components[0].type"),
                ("scenes/Two.json", "$.objects[0].layer"),
                ("settings.json", "$.supportPage"), ("settings.json", "$.supportPge"),
                ("sounds/hiss.json", "$.layers[0].wave"),
                ("tags.json", "$.tags[1]"),
            },
            faults.Select(f => (Path.GetRelativePath(assets.Root, f.File), f.Path)).ToArray());
    }

    /// <summary>
    /// The bad sound is used by the Shell prefab and by both scenes, and each scene uses Shell
    /// twice, as a template and as an instance. None of these uses may repeat the faults or move
    /// them to the using file.
    /// </summary>
    [Fact]
    public void AFaultyFileIsToldOnceAtItsSourceWithItsLineHoweverManyFilesUseIt()
    {
        using var assets = new AssetsFolder();
        assets.Write("sounds/bad.json", "{\n  \"layers\": [],\n  \"volum\": 1\n}");
        assets.Prefab("Shell", """{ "components": [ { "type": "LoaderProbe", "speed": "fast", "sound": "bad" } ] }""");
        var user = """{ "objects": [ { "components": [ { "type": "LoaderProbe", "sound": "bad", "bullet": "Shell" } ] }, { "prefab": "Shell" } ] }""";
        assets.Scene("One", user);
        assets.Scene("Two", user);

        var faults = ContentValidator.ValidateAll(assets.Root, components: AssetsFolder.Components);

        Assert.Equal(
            new[] { ("prefabs/Shell.json", "$.components[0].speed", 1L), ("sounds/bad.json", "$.layers", 2L), ("sounds/bad.json", "$.volum", 3L) },
            faults.Select(f => (Path.GetRelativePath(assets.Root, f.File), f.Path, f.Line ?? 0)).ToArray());
        // the load refuses the scene with the same faults, each at its own file
        var e = Assert.Throws<DataFaultException>(() => new ContentLibrary(assets.Root, components: AssetsFolder.Components).BuildScene(new GameRuntime(), "One"));
        // Compared as sets, so the load may list the faults in another order. The two lists come
        // from separate runs, so the match relies on faults being equal by value.
        Assert.Equal(faults.ToHashSet(), e.Faults.ToHashSet());
    }

    /// <summary>
    /// Each row is the full text of build.json, once with an empty list and once with a byte that
    /// cannot occur in UTF-8. In the second, 25 characters precede the bad byte, so it is at column
    /// 26, and the path is a bare "$" because the text cannot be read as JSON at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "scenes": [] }""", "$.scenes", "the scene list is empty")]
    [InlineData("{ \"scenes\": [\"Menu\", \"Lev\xff\"] }", "$", "not UTF-8 text: byte 0xFF at line 1, column 26")]
    public void TheSceneListIsRefusedByValidateAndByTheGameAlike(string json, string path, string reason)
    {
        using var assets = new AssetsFolder();
        // Latin-1 turns the character \xff into the single byte 0xFF. Writing the text as UTF-8
        // would store it as two valid bytes and the fault would vanish.
        File.WriteAllBytes(assets.PathOf("build.json"), System.Text.Encoding.Latin1.GetBytes(json));
        assets.Scene("Menu", """{ "objects": [] }""");
        assets.Scene("Two", """{ "objects": [ { "layer": "Water" } ] }""");

        var faults = ContentValidator.ValidateAll(assets.Root, components: AssetsFolder.Components);

        // the bad list stops nothing else from being checked
        Assert.Equal(new[] { ("build.json", path), ("scenes/Two.json", "$.objects[0].layer") }, faults.Select(f => (Path.GetRelativePath(assets.Root, f.File), f.Path)).ToArray());
        Assert.Contains(reason, faults[0].Reason);
        var e = Assert.Throws<DataFaultException>(() => new ContentLibrary(assets.Root, components: AssetsFolder.Components).Attach(new GameRuntime()));
        // Attach refuses the runtime with the list's fault alone, although Two.json is faulty as
        // well.
        Assert.Equal(faults[0], Assert.Single(e.Faults));
    }

    /// <summary>
    /// The child is the part under test, and a null fault means the scene must load and run. A
    /// nested Arm under Body does not satisfy the key "Arm", a direct Arm with a SpriteRenderer
    /// does, and an Arm without one fails because the clip also keys its visibility.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Body", "children": [ { "name": "Arm" } ] }""", "part 'Arm' (keyed as")]
    [InlineData("""{ "name": "Arm", "components": [ { "type": "SpriteRenderer" } ] }""", null)]
    [InlineData("""{ "name": "Arm", "components": [ { "type": "LoaderProbe" } ] }""", "part 'Arm' has no SpriteRenderer")]
    public void AControllerThatKeysAPartTheObjectLacksIsNamedBeforeTheLevelRuns(string child, string? fault)
    {
        using var assets = new AssetsFolder();
        assets.Write("animations/wave.json", """
            { "clips": { "wave": { "length": 1, "loop": true, "tracks": { "Arm": { "rotation": [[0, 0], [1, 90]], "visible": [[0, true]] } } } },
              "states": { "Waving": { "clip": "wave" } } }
            """);
        // The same child is tried in two set-ups: here the object names the controller itself,
        // while the Waver prefab has an Animator without one and receives it from the instance's
        // override. The prefab file alone is therefore not at fault, and the instance is blamed at
        // its set entry.
        assets.Scene("S", $$"""{ "objects": [ { "name": "Waver", "components": [ { "type": "Animator", "controller": "wave" } ], "children": [ {{child}} ] } ] }""");
        assets.Prefab("Waver", $$"""{ "name": "Waver", "components": [ { "type": "Animator" } ], "children": [ {{child}} ] }""");
        assets.Scene("Instance", """{ "objects": [ { "prefab": "Waver", "set": { "Animator.controller": "wave" } } ] }""");

        var faults = ContentValidator.ValidateAll(assets.Root, components: AssetsFolder.Components);

        if (fault == null)
        {
            Assert.Empty(faults);
            var rt = new GameRuntime();
            new ContentLibrary(assets.Root, components: AssetsFolder.Components).Attach(rt);
            // Passing validation is not enough: the scene is opened and run so that the animator
            // really binds the clip to the part.
            new Gunline.Platform.Hosting.HeadlessHost(rt).Open("S").Run(5); // and the animator takes it
            return;
        }
        // once on the object, once on the instance that gives its prefab the controller
        Assert.Equal(
            new[] { ("scenes/Instance.json", "$.objects[0].set['Animator.controller']"), ("scenes/S.json", "$.objects[0].components[0].controller") },
            faults.Where(f => f.Reason.Contains(fault, StringComparison.Ordinal)).Select(f => (Path.GetRelativePath(assets.Root, f.File), f.Path)).ToArray());
        var e = Assert.Throws<DataFaultException>(() => new ContentLibrary(assets.Root, components: AssetsFolder.Components).BuildScene(new GameRuntime(), "S"));
        Assert.Contains(fault, e.Message);
    }
}
