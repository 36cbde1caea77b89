/*
 * Checks the game's command line at two levels. The parsing tests call CommandLine.Parse inside
 * the test process and look at the exception's message or the options returned. The others start
 * the game through GameProcess.Run and judge it by exit code, stdout and stderr: 2 for a refused
 * command line, 1 for an unknown scene or faulty assets, 0 for success. Tests that need a data or
 * assets folder make their own TempFolder, so they don't depend on each other's files.
 */
using System.Text.Json;
using Gunline.Desktop.Cli;
using Xunit;

namespace Gunline.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// The first string of a row is the text expected in the message; the rest become args. The
    /// screenshot row also passes --frames 3, so that the rule that --headless needs frames or
    /// autopilot isn't the one that refuses it. A value of one space counts as empty, and a
    /// repeated option is caught even with others in between.
    /// </summary>
    [Theory]
    [InlineData("unknown option: --bogus", "--bogus")]
    [InlineData("unexpected argument: Level1", "Level1")]
    [InlineData("--frames wants a whole number above 0", "--frames", "0")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "800")]
    [InlineData("--at-frame goes with --screenshot", "--at-frame", "5")]
    [InlineData("exclude each other", "--windowed", "--fullscreen")]
    [InlineData("--headless needs --frames N or --autopilot", "--headless")]
    [InlineData("--screenshot needs a window", "--headless", "--frames", "3", "--screenshot", "x.png")]
    [InlineData("validate takes at most one folder", "validate", "a", "b")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData("--scene needs a value, not an empty one", "--scene", " ")]
    [InlineData("--scene is given twice", "--scene", "Level1", "--scene", "Level2")]
    [InlineData("--no-sound is given twice", "--no-sound", "--frames", "3", "--no-sound")]
    public void RefusesWhatItCannotDoAndSaysWhy(string expected, params string[] args)
    {
        // Assert.Throws wants exactly this exception type, so an index or format error escaping
        // from the parser fails the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        var o = CommandLine.Parse(new[] { "--scene", "Level3", "--fullscreen", "--size", "1920x1080", "--data-dir", "/tmp/d", "--no-sound",
            "--frames", "90", "--autopilot", "--screenshot", "shot.png", "--at-frame", "30" });
        // The whole options object is compared by value, so an option that Parse sets but this
        // list leaves out fails here too.
        Assert.Equal(new LaunchOptions
        {
            Scene = "Level3", Fullscreen = true, Width = 1920, Height = 1080, DataDir = "/tmp/d", NoSound = true,
            Frames = 90, Autopilot = true, Screenshot = "shot.png", AtFrame = 30,
        }, o);
        Assert.Equal(CommandKind.Validate, CommandLine.Parse(new[] { "validate" }).Command);
        Assert.Equal("/x", CommandLine.Parse(new[] { "validate", "/x" }).AssetsDir);
        // Help wins even when valid options come before it.
        Assert.Equal(CommandKind.Help, CommandLine.Parse(new[] { "--scene", "A", "--help" }).Command);
    }

    [Theory]
    [InlineData("unknown option: --warp-speed", "--scene", "Sandbox", "--warp-speed")]
    [InlineData("--data-dir needs a value, not an empty one", "--headless", "--frames", "1", "--data-dir", "")]
    public void AFlagItCannotTakePrintsTheUsageAndExits2(string told, params string[] args)
    {
        var run = GameProcess.Run(args);
        // The run's own text is the failure message, which a bare comparison of exit codes would
        // not show.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(told, run.Stderr);
        Assert.Contains("usage: gunline [--scene NAME]", run.Stderr);
        Assert.Contains("gunline validate [ASSETS_DIR]", run.Stderr);
    }

    [Fact]
    public void HeadlessRunsTheFramesAndPrintsOneJsonLine()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(new[] { "--headless", "--scene", "Sandbox", "--frames", "90", "--data-dir", data.Path });
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one non-empty line may reach stdout; any stray print there breaks this.
        var line = Assert.Single(lines);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("Sandbox", root.GetProperty("scene").GetString());
        Assert.Equal("running", root.GetProperty("outcome").GetString());
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        // 90 frames at 1/60 second each make 1.5 seconds, compared to 3 decimals.
        Assert.Equal(1.5, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(0, root.GetProperty("enemiesKilled").GetInt32());
        Assert.DoesNotContain("audio", run.Stderr, StringComparison.OrdinalIgnoreCase); // headless never opens a device
    }

    [Fact]
    public void AnUnknownSceneIsAClearErrorNotACrash()
    {
        using var data = new TempFolder();
        var run = GameProcess.Run(new[] { "--headless", "--scene", "Level99", "--frames", "1", "--data-dir", data.Path });
        // The arguments are well formed, so this exits with 1 and not the 2 of a refused command
        // line.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("no scene named 'Level99'", run.Stderr);
        Assert.Contains("Sandbox", run.Stderr); // the scenes there are
    }

    [Fact]
    public void ValidateExits0OnCleanDataAnd1NamingEachFault()
    {
        using var assets = new TempFolder();
        // File.WriteAllText does not create folders, so this must come before the scene is
        // written.
        Directory.CreateDirectory(assets.File("scenes"));
        File.WriteAllText(assets.File("build.json"), """{ "scenes": ["Only"] }""");
        File.WriteAllText(assets.File("tags.json"), """{ "tags": ["Untagged", "MainCamera"] }""");
        File.WriteAllText(assets.File("input.json"), "{}");
        File.WriteAllText(Path.Combine(assets.Path, "scenes", "Only.json"),
            """{ "objects": [ { "id": "cam", "tag": "MainCamera", "components": [ { "type": "CameraView", "viewHeight": 10 } ] } ] }""");

        var clean = GameProcess.Run(new[] { "validate", assets.Path });
        Assert.True(clean.ExitCode == 0, clean.ToString());
        Assert.Contains("no faults", clean.Stdout);

        // Plants one fault in each of two files, text for a number and an unknown key; both must
        // be reported by a single run.
        File.WriteAllText(Path.Combine(assets.Path, "scenes", "Only.json"),
            """{ "objects": [ { "id": "cam", "tag": "MainCamera", "components": [ { "type": "CameraView", "viewHeight": "tall" } ] } ] }""");
        File.WriteAllText(assets.File("input.json"), """{ "keyboard": { "moveLeft": ["Banana"] } }""");
        var broken = GameProcess.Run(new[] { "validate", assets.Path });
        Assert.True(broken.ExitCode == 1, broken.ToString());
        Assert.Contains("Only.json", broken.Stderr);
        Assert.Contains("viewHeight", broken.Stderr);
        Assert.Contains("$.keyboard.moveLeft: unknown key 'Banana'", broken.Stderr);
        Assert.Contains("2 fault(s)", broken.Stdout);
    }
}
