using Gunline.Desktop.Devices;
using Gunline.Platform.Input;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Gunline.Desktop.Tests.Devices;

/// <summary>The controls screen's editing of the shipped bindings: conflicts, capturing a key or pad button, the
/// player's file it writes (and that the game reads back), and the reset.</summary>
public class BindingEditorTests
{
    private static string Defaults => Path.Combine(GameProcess.GameFolder, "assets", "input.json");

    private static GamePadState NoPad => default;

    private static GamePadState Pad(params Buttons[] down) =>
        new(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(down.Aggregate((Buttons)0, (a, b) => a | b)), new GamePadDPad());

    [Fact]
    public void TheShippedBindingsHaveNoConflictsAndThePedalsShareTheRunningKeysOnPurpose()
    {
        var editor = new BindingEditor(InputBindingsReader.Load(Defaults, null), Defaults, "unused.json");
        foreach (var action in editor.Actions)
            foreach (var device in new[] { BindingDevice.Keyboard, BindingDevice.Gamepad })
                Assert.True(editor.ConflictsOf(action.Id, device).Count == 0, $"{action.Id} on {device}: {string.Join(", ", editor.ConflictsOf(action.Id, device))}");
        Assert.Equal("D / Right", editor.Describe("Forward", BindingDevice.Keyboard));
        Assert.Equal(editor.Describe("moveRight", BindingDevice.Keyboard), editor.Describe("Forward", BindingDevice.Keyboard));
    }

    [Theory]
    // action rebound, key -> the actions it now clashes with
    [InlineData("Jump", Keys.LeftControl, "Fire")]            // both wanted on foot
    [InlineData("aimUp", Keys.P, "Pause / back")]             // pause clashes with anything
    [InlineData("Forward", Keys.W, "")]                       // the car has no jump: no clash
    [InlineData("Reverse", Keys.D, "Move right, Car: drive")] // reverse shares only the left key on purpose
    [InlineData("Jump", Keys.F11, "Full screen")]
    public void ConflictsAreThoseOfActionsWantedAtTheSameTime(string action, Keys key, string clashes)
    {
        using var data = new TempFolder();
        var editor = new BindingEditor(InputBindingsReader.Load(Defaults, null), Defaults, data.File("input.json"));
        editor.Capture(default, Array.Empty<GamePadState>());
        editor.BeginCapture(action, BindingDevice.Keyboard);
        Assert.True(editor.Capture(new KeyboardState(key), Array.Empty<GamePadState>()));
        Assert.Equal(clashes, string.Join(", ", editor.ConflictsOf(action, BindingDevice.Keyboard)));
    }

    [Fact]
    public void ACapturedKeyAndPadButtonAreSavedAtOnceAndReadBackOverTheDefaults()
    {
        using var data = new TempFolder();
        var own = data.File("input.json");
        var live = InputBindingsReader.Load(Defaults, own);
        var editor = new BindingEditor(live, Defaults, own);
        var pads = new[] { NoPad };

        editor.Capture(new KeyboardState(Keys.Enter), pads); // the Enter that opened the capture is still held
        editor.BeginCapture("Jump", BindingDevice.Keyboard);
        Assert.Equal(("Jump", BindingDevice.Keyboard), editor.Capturing);
        Assert.False(editor.Capture(new KeyboardState(Keys.Enter), pads)); // held keys do not count
        Assert.True(editor.Capture(new KeyboardState(Keys.Enter, Keys.G), pads));
        Assert.Null(editor.Capturing);
        Assert.Equal(new[] { Keys.G }, live.KeyButtons["Jump"]); // used at once by the devices

        editor.BeginCapture("escape", BindingDevice.Gamepad);
        Assert.True(editor.Capture(default, new[] { Pad(Buttons.Y) }));
        Assert.Equal(new[] { Buttons.Y }, live.PadEscape);

        editor.BeginCapture("Fire1", BindingDevice.Keyboard);
        Assert.True(editor.Capture(new KeyboardState(Keys.Escape), pads)); // Escape gives up
        Assert.Equal(new[] { Keys.LeftControl, Keys.RightControl }, live.KeyButtons["Fire1"]);
        editor.BeginCapture("aimUp", BindingDevice.Gamepad); // the aim is the stick's: nothing to capture
        Assert.Null(editor.Capturing);
        editor.Capture(default, pads);                        // Escape let go
        editor.BeginCapture("Jump", BindingDevice.Gamepad);   // waiting for a pad button, with no pad: Escape gives up
        Assert.True(editor.Capture(new KeyboardState(Keys.Escape), pads));
        Assert.Null(editor.Capturing);
        Assert.Equal(new[] { Buttons.A }, live.PadButtons["Jump"]);

        var reread = InputBindingsReader.Load(Defaults, own);
        Assert.Equal(new[] { Keys.G }, reread.KeyButtons["Jump"]);
        Assert.Equal(new[] { Buttons.Y }, reread.PadEscape);
        Assert.Equal(live.KeysFor("moveLeft"), reread.KeysFor("moveLeft"));
        Assert.Equal(live.PadButtons["Fire1"], reread.PadButtons["Fire1"]);
        Assert.Null(editor.Problem);

        editor.ResetToDefaults();
        Assert.False(File.Exists(own));
        Assert.Equal(new[] { Keys.W, Keys.Space, Keys.Up }, live.KeyButtons["Jump"]);
        Assert.Equal(new[] { Buttons.Start }, live.PadEscape);
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedAndTheBindingStillHolds()
    {
        using var data = new TempFolder();
        var blocked = data.File("input.json");
        Directory.CreateDirectory(blocked); // a folder where the file should go
        var live = InputBindingsReader.Load(Defaults, null);
        var editor = new BindingEditor(live, Defaults, blocked);
        editor.Capture(default, Array.Empty<GamePadState>());
        editor.BeginCapture("Jump", BindingDevice.Keyboard);
        editor.Capture(new KeyboardState(Keys.G), Array.Empty<GamePadState>());
        Assert.Contains(blocked, editor.Problem);
        Assert.Equal(new[] { Keys.G }, live.KeyButtons["Jump"]);
    }
}
