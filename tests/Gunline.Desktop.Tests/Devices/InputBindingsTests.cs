/*
 * Checks how key, mouse and pad bindings are read from the shipped input.json and then from a
 * player's own file laid over it. Load takes both paths and passes faults on as notices, while
 * Apply reads one file into given bindings and returns its faults as a list. The tests write
 * player files into a temporary folder, some of them broken or not ordinary files at all, and
 * compare the bindings that result with the shipped ones.
 */
using Gunline.Desktop.Devices;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Gunline.Desktop.Tests.Devices;

public class InputBindingsTests
{
    /// <summary>
    /// The real bindings shipped with the game, so changing a default there also means changing the
    /// keys expected in these tests.
    /// </summary>
    private static string Defaults => Path.Combine(GameProcess.GameFolder, "assets", "input.json");

    [Fact]
    public void ThePlayersFileReplacesOnlyTheEntriesItNames()
    {
        using var data = new TempFolder();
        // The comment and the comma before the last brace are deliberate: the reader has to accept
        // both in a file written by hand.
        File.WriteAllText(data.File("input.json"), """
            // a left-handed player
            { "keyboard": { "moveLeft": ["Left"], "buttons": { "Fire1": ["RightShift"] } },
              "gamepad": { "escape": ["Back"] }, }
            """);
        var b = InputBindingsReader.Load(Defaults, data.File("input.json"));
        // The player's list takes the place of the default one and is not added to it: the shipped
        // moveLeft is A and Left, and A is gone here.
        Assert.Equal(new[] { Keys.Left }, b.KeysFor("moveLeft"));
        Assert.Equal(new[] { Keys.RightShift }, b.KeyButtons["Fire1"]);
        Assert.Equal(new[] { Buttons.Back }, b.PadEscape);
        Assert.Equal(new[] { Keys.D, Keys.Right }, b.KeysFor("moveRight"));          // kept from the defaults
        Assert.Equal(new[] { Keys.W, Keys.Space, Keys.Up }, b.KeyButtons["Jump"]);
        Assert.Equal(new[] { "Fire1" }, b.MouseLeftButtons);
    }

    [Fact]
    public void EveryFaultNamesTheFileThePlaceAndTheLine()
    {
        using var data = new TempFolder();
        var file = data.File("input.json");
        File.WriteAllText(file, """
            { "keyboard": { "moveSideways": ["A"], "buttons": { "Jump": ["Spacebar"] } },
              "mouse": { "aimRange": -1 }, "joystick": {} }
            """);
        // Apply carries on after a fault, so one run reports all four, in the order they stand in
        // the file.
        var faults = InputBindingsReader.Apply(new InputBindings(), file);
        // A fault without a line would show as 0 and fail the comparison.
        Assert.Equal(
            new[] { ("$.keyboard.moveSideways", 1L), ("$.keyboard.buttons.Jump", 1L), ("$.mouse.aimRange", 2L), ("$.joystick", 2L) },
            faults.Select(f => (f.Path, f.Line ?? 0)).ToArray());
        Assert.All(faults, f => Assert.Equal(file, f.File));
        Assert.Contains("unknown key action 'moveSideways'", faults[0].Reason);
        Assert.Contains("unknown key 'Spacebar'", faults[1].Reason);
        Assert.Contains("expected a number above 0", faults[2].Reason);
        Assert.Contains("unknown section", faults[3].Reason);
    }

    public static TheoryData<string, Action<string>, string> BadPlayerFiles => new()
    {
        { "malformed", f => File.WriteAllText(f, "{ \"keyboard\":\n"), ":2: $: malformed JSON" },
        { "unknown key", f => File.WriteAllText(f, "{\n \"keyboard\": { \"moveLeft\": [\"Lft\"] } }"), ":2: $.keyboard.moveLeft: unknown key 'Lft'" },
        { "bad byte", f => File.WriteAllBytes(f, new byte[] { (byte)'{', (byte)'\n', 0xC3, (byte)'}' }), ":2: $: the file is not UTF-8 text" },
        { "folder", f => Directory.CreateDirectory(f), ": $: the file is not read: it is a folder" },
        { "named pipe", MakeFifo, ": $: the file is not read: it is not an ordinary file" },
        { "link to /dev/zero", f => File.CreateSymbolicLink(f, "/dev/zero"), ": $: the file is not read: it is not an ordinary file" },
    };

    [Theory]
    [MemberData(nameof(BadPlayerFiles))]
    public async Task APlayersFileWithAFaultLeavesTheShippedBindingsWithOneNotice(string kind, Action<string> make, string told)
    {
        // The "or" belongs to the pattern, so both kinds are left out, and only on Windows.
        if (OperatingSystem.IsWindows() && kind is "named pipe" or "link to /dev/zero") return;
        using var data = new TempFolder();
        var file = data.File("input.json");
        make(file);
        var notices = new List<string>();

        // a pipe with no writer must not hang the start
        var bindings = await Task.Run(() => InputBindingsReader.Load(Defaults, file, notices.Add)).WaitAsync(TimeSpan.FromSeconds(10));

        // Even a file with one bad entry leaves the defaults for moveLeft untouched, not an empty
        // list that would take the control away.
        Assert.Equal(new[] { Keys.A, Keys.Left }, bindings.KeysFor("moveLeft"));
        Assert.Equal(new[] { Keys.W, Keys.Space, Keys.Up }, bindings.KeyButtons["Jump"]);
        var notice = Assert.Single(notices);
        Assert.Contains(file + told, notice);
    }

    /// <summary>
    /// Waits for the mkfifo program, so the pipe exists before the reader opens it, and checks its
    /// exit code so that a failure shows up here and not as a wrong notice later.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
