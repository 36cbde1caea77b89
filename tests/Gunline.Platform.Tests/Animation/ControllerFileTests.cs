/*
 * Checks how controller JSON is read and how faults in it are reported, first through
 * AnimatorControllerReader alone and then through AnimatorControllerLibrary on a real folder. The
 * reader collects faults in a list and returns null when there are any. The library turns a faulty
 * file into a DataFaultException when that file is asked for by name, while LoadAll returns the
 * faults instead. Sprite names resolve against SoldierRig.Sprites, so a name outside that
 * dictionary counts as unknown.
 */
using Gunline.Platform.Animation;
using Gunline.Platform.Data;
using Xunit;

namespace Gunline.Platform.Tests.Animation;

public class ControllerFileTests
{
    /// <summary>
    /// Reads the text as "t.json" and hands back its faults. It also holds the reader to its rule
    /// that a file with any fault yields no controller, so the callers need not check that.
    /// </summary>
    private static List<DataFault> FaultsOf(string json)
    {
        var faults = new List<DataFault>();
        var c = AnimatorControllerReader.Read("t", "t.json", json, n => SoldierRig.Sprites.GetValueOrDefault(n), faults);
        if (faults.Count > 0) Assert.Null(c);
        return faults;
    }

    /// <summary>
    /// Left open on purpose: it ends after a comma, and a case appends its remaining fields and the
    /// closing brace. It has to be a constant because attribute arguments must be.
    /// </summary>
    private const string Head = """"{ "parameters": { "on": "bool", "go": "trigger", "v": "float" }, """";

    /// <summary>
    /// A case gives the JSON, the path expected in the fault and a piece of its reason. The text
    /// must be correct apart from the one flaw, since a second fault would fail the test. Limits to
    /// note: 1e38 fits a float but is refused as a position, key times must rise and stay within
    /// the clip length, and a part name with an empty segment is shown in brackets in the path.
    /// </summary>
    [Theory]
    [InlineData(Head + """ "states": { "A": { "transitions": [ { "to": "B", "when": [ { "bool": "off" } ] } ] }, "B": {} } }""",
        "$.states.A.transitions[0].when[0].bool", "unknown parameter 'off'")]
    [InlineData(Head + """ "states": { "A": { "transitions": [ { "to": "B", "when": [ { "trigger": "on" } ] } ] }, "B": {} } }""",
        "$.states.A.transitions[0].when[0].trigger", "is a bool, not a trigger")]
    [InlineData(Head + """ "states": { "A": { "transitions": [ { "to": "B", "when": [ { "float": "v" } ] } ] }, "B": {} } }""",
        "$.states.A.transitions[0].when[0]", "exactly one of \"greater\" or \"less\"")]
    [InlineData(Head + """ "states": { "A": { "transitions": [ { "to": "Nowhere", "when": [ { "trigger": "go" } ] } ] } } }""",
        "$.states.A.transitions", "unknown state 'Nowhere'")]
    [InlineData(Head + """ "states": { "A": { "transitions": [ { "to": "A" } ] } } }""",
        "$.states.A.transitions[0]", "needs conditions")]
    [InlineData(Head + """ "states": { "A": { "clip": "walk" } } }""",
        "$.states.A.clip", "no clip named 'walk'")]
    [InlineData(Head + """ "clips": { "c": { "tracks": {} } }, "states": { "A": {} } }""",
        "$.clips.c.length", "missing")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "rotation": [[0.5, 1], [0.2, 3]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.rotation[1]", "does not come after")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "scale": [[0, 1, 1], [0.5, 0, 1]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.scale[1]", "a scale of (0, 1) is too small")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "position": [[0, 1e38, 0]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.position[0]", "[time, x, y]")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "position": [[0, 1]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.position[0]", "[time, x, y]")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "position": [[2, 1, 1]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.position[0]", "outside the clip")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "sprite": [[0, "nope"]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.sprite[0]", "unknown sprite 'nope'")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm": { "colour": [[0, 1]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks.Arm.colour", "unknown field 'colour'")]
    [InlineData(Head + """ "clips": { "c": { "length": 1, "tracks": { "Arm//Hand": { "active": [[0, true]] } } } }, "states": { "A": {} } }""",
        "$.clips.c.tracks['Arm//Hand']", "not a part path")]
    [InlineData("""{ "parameters": { "x": "integer" }, "states": { "A": {} } }""",
        "$.parameters.x", "unknown parameter type 'integer'")]
    [InlineData("""{ "parameters": {} }""", "$.states", "at least one state")]
    public void FaultNamesThePlaceAndTheReason(string json, string path, string reason)
    {
        var faults = FaultsOf(json);
        var f = Assert.Single(faults);
        Assert.Equal("t.json", f.File);
        Assert.Equal(path, f.Path);
        Assert.Contains(reason, f.Reason);
        // A line is expected even when the fault is something absent, such as a missing length or
        // a missing "states".
        Assert.NotNull(f.Line);
    }

    [Fact]
    public void EveryFaultOfAFileIsReportedAndMalformedJsonGivesItsLine()
    {
        // The three faults are the parameter type "int", the speed given as text and the unknown
        // field "colour". Reading goes on after the first one.
        var faults = FaultsOf("""{ "parameters": { "a": "int" }, "states": { "A": { "speed": "fast", "colour": 1 } } }""");
        Assert.Equal(3, faults.Count);

        var broken = FaultsOf("{\n  \"states\": {\n    \"A\": { ,\n  }\n}");
        var f = Assert.Single(broken);
        // Lines count from 1: the stray comma stands after "A": { on the third line. Parsing
        // cannot go on from there, so there is a single fault.
        Assert.Equal(3, f.Line);
        Assert.Contains("malformed JSON", f.Reason);
    }

    [Fact]
    public void LibraryResolvesNamesFromSubfoldersAndThrowsForFaultyFiles()
    {
        var dir = Directory.CreateTempSubdirectory("anim").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "enemies"));
            File.WriteAllText(Path.Combine(dir, "enemies", "rifleman.json"), SoldierRig.ControllerJson);
            File.WriteAllText(Path.Combine(dir, "broken.json"), """{ "states": { "A": { "clip": "x" } } }""");
            var library = new AnimatorControllerLibrary(dir, n => SoldierRig.Sprites.GetValueOrDefault(n));

            var resolve = library.Resolver;
            // The name is the path below the folder, with a forward slash and without ".json".
            var c = resolve("enemies/rifleman");
            Assert.NotNull(c);
            // The second request returns the same object, so those who use a controller by name
            // share it.
            Assert.Same(c, resolve("enemies/rifleman"));
            // Idle, Run, Jump, Air, Fire and Die from SoldierRig.ControllerJson. Adding a state
            // there changes this count.
            Assert.Equal(6, c!.States.Count);
            // A name without a file gives null, while a file that exists but is faulty throws, so
            // a caller can tell the two apart.
            Assert.Null(resolve("missing"));
            var e = Assert.Throws<DataFaultException>(() => resolve("broken"));
            Assert.Contains("broken.json", e.Message);
            Assert.Contains("no clip named 'x'", e.Message);

            // LoadAll returns the faults rather than throwing, and reports the broken file
            // although it was already requested above. The static Load throws for the same folder.
            var all = library.LoadAll();
            Assert.Single(all);
            Assert.Throws<DataFaultException>(() => AnimatorControllerLibrary.Load(dir, n => SoldierRig.Sprites.GetValueOrDefault(n)));
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder is not left behind.
            Directory.Delete(dir, true);
        }
    }
}
