/*
 * Checks how InputBindingsReader.Load lays a player's input.json over the game's default bindings.
 * One test writes a partial file and looks at both the replaced and the untouched entries. The
 * other writes faulty files and reads the exception text, which has to lead the player to the file
 * and the place in it.
 */
using Gunline.Desktop.Devices;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Gunline.Desktop.Tests;

public class InputBindingsTests
{
    private static string Defaults => Path.Combine(GameProcess.GameFolder, "assets", "input.json");

    [Fact]
    public void ThePlayersFileReplacesOnlyTheEntriesItNames()
    {
        using var data = new TempFolder();
        // The comment and the trailing comma are deliberate: strict JSON forbids both, and the
        // load has to accept them.
        File.WriteAllText(data.File("input.json"), """
            // a left-handed player
            { "keyboard": { "moveLeft": ["Left"], "buttons": { "Fire1": ["RightShift"] } },
              "gamepad": { "escape": ["Back"] }, }
            """);
        var b = InputBindingsReader.Load(Defaults, data.File("input.json"));
        // A named entry is replaced as a whole, not added to: only Left remains for moveLeft.
        Assert.Equal(new[] { Keys.Left }, b.KeysFor("moveLeft"));
        Assert.Equal(new[] { Keys.RightShift }, b.KeyButtons["Fire1"]);
        Assert.Equal(new[] { Buttons.Back }, b.PadEscape);
        Assert.Equal(new[] { Keys.D, Keys.Right }, b.KeysFor("moveRight"));          // kept from the defaults
        // Merging goes down to the single button: the file names Fire1 under "buttons", yet its
        // neighbour Jump keeps its default keys.
        Assert.Equal(new[] { Keys.W, Keys.Space, Keys.Up }, b.KeyButtons["Jump"]);
        Assert.Equal(new[] { "Fire1" }, b.MouseLeftButtons);
    }

    [Fact]
    public void EveryFaultNamesTheFileAndThePlace()
    {
        using var data = new TempFolder();
        var file = data.File("input.json");
        File.WriteAllText(file, """
            { "keyboard": { "moveSideways": ["A"], "buttons": { "Jump": ["Spacebar"] } },
              "mouse": { "aimRange": -1 }, "joystick": {} }
            """);
        var e = Assert.Throws<InvalidDataException>(() => InputBindingsReader.Load(Defaults, file));
        var lines = e.Message.Split(Environment.NewLine);
        // Exactly four lines for four faults: the reader gathers them all before it throws, and
        // reports none twice.
        Assert.Equal(4, lines.Length);
        Assert.All(lines, l => Assert.StartsWith(file + ": $.", l));
        Assert.Contains(lines, l => l.Contains("$.keyboard.moveSideways: unknown key action 'moveSideways'"));
        Assert.Contains(lines, l => l.Contains("$.keyboard.buttons.Jump: unknown key 'Spacebar'"));
        Assert.Contains(lines, l => l.Contains("$.mouse.aimRange: expected a number above 0"));
        Assert.Contains(lines, l => l.Contains("$.joystick: unknown section"));

        // Text that breaks off cannot be parsed, so the message has ":1" after the file name in
        // place of a JSON path.
        File.WriteAllText(file, "{ \"keyboard\": ");
        Assert.StartsWith(file + ":1: not valid JSON", Assert.Throws<InvalidDataException>(() => InputBindingsReader.Load(Defaults, file)).Message);
    }
}
