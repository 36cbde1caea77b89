/*
 * Turns made-up keyboard, mouse and pad states into input feeds and checks what each frame
 * reports. The feed helpers pack the states into a DeviceFrame and have DeviceInput fill a new
 * InputFeed, so whatever carries over between frames (whose press it is, the last cursor place,
 * keys already down) lives in the DeviceInput. The order of calls within a test is therefore part
 * of what it checks: many begin with a frame that only sets the stage for the next. The menu test
 * uses its own DeviceInput with a clock it sets by hand, and a second class checks the catcher for
 * keys tapped between two reads.
 */
using Gunline.Desktop.Devices;
using Gunline.Desktop.Drawing;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Devices;

/// <summary>Devices into the input feed: a 1280x720 window, a camera 18 units tall at the origin (40 px a unit),
/// the hero at the origin, and one button at the canvas's top-left corner.</summary>
public class DeviceInputTests
{
    private static readonly Num.Vector2 Window = new(1280, 720);
    private readonly GameRuntime _rt = new();
    private readonly Scene _scene;
    /// <summary>
    /// Remembers the frames before, so each call in a test continues the last one. xUnit makes a
    /// new instance of the class for each test case, which starts it afresh.
    /// </summary>
    private readonly DeviceInput _input;
    private readonly ViewTransform _view = ViewTransform.ForCamera(Num.Vector2.Zero, 18f, Window);

    public DeviceInputTests()
    {
        _scene = _rt.NewScene("Devices");
        _scene.Add(new SceneObject("Hero", "Player"));
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiCanvas>();
        var button = new SceneObject("Button");
        // Anchored to the top-left corner and centred at (100, 670) in canvas units, where y grows
        // upward; the mouse reaches that point at window pixel (100, 50).
        button.Add(new UiRect { anchor = new Num.Vector2(0, 1), offset = new Num.Vector2(100, -50), size = new Num.Vector2(200, 100) });
        button.Add<ButtonWidget>();
        canvas.AddChild(button);
        _scene.Add(canvas);
        _input = new DeviceInput(InputBindingsReader.Load(Path.Combine(GameProcess.GameFolder, "assets", "input.json"), null));
    }

    /// <summary>
    /// Without arguments the mouse rests one unit below the hero with nothing held and no pad
    /// connected.
    /// </summary>
    private InputFeed Feed(int mouseX = 640, int mouseY = 400, bool left = false, Keys[]? keys = null, params GamePadState[] pads) =>
        Feed(0, mouseX, mouseY, left, keys, pads);

    /// <summary>
    /// quickClicks stands for clicks that went down and up again since the last frame, which the
    /// sampled button state in left cannot show.
    /// </summary>
    private InputFeed Feed(int quickClicks, int mouseX, int mouseY, bool left, Keys[]? keys, GamePadState[] pads)
    {
        var mouse = new MouseState(mouseX, mouseY, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        var frame = new DeviceFrame(new KeyboardState(keys ?? Array.Empty<Keys>()), mouse, true, Array.Empty<TouchLocation>(), pads, Window, true, quickClicks);
        var feed = new InputFeed();
        _input.Fill(feed, frame, _scene, UiCanvas.SizeForWindow(Window), _view);
        return feed;
    }

    [Fact]
    public void AMousePressOnTheUiClicksItAndOneOnTheWorldFires()
    {
        // A frame with the button up comes first, so the next one is a new press that starts on
        // the UI button.
        Feed(100, 50);
        var onButton = Feed(100, 50, left: true);
        Assert.DoesNotContain("Fire1", onButton.HeldButtons);
        var pointer = Assert.Single(onButton.Pointers);
        // The window's y runs down and the canvas's runs up: 720 - 50 = 670.
        Assert.Equal((new Num.Vector2(100, 670), true, true), (pointer.Position, pointer.Down, pointer.PressedThisFrame));
        Assert.DoesNotContain("Fire1", Feed(900, 400, left: true).HeldButtons); // dragged off the button: still the UI's press

        // Letting go ends the UI's press. Without this frame the next one would still belong to
        // the button and could not fire.
        Feed(900, 400);
        Assert.Contains("Fire1", Feed(900, 400, left: true).HeldButtons);
        Assert.Contains("Fire1", Feed(100, 50, left: true).HeldButtons); // dragged over the button: still firing
        Assert.DoesNotContain("Fire1", Feed(100, 50).HeldButtons);
    }

    [Fact]
    public void AClickOverBetweenTwoFramesIsHeldForOneFrame()
    {
        Feed(100, 50);
        // The left button reads as released here; only the quick click count of 1 makes the
        // pointer go down.
        var tapped = Assert.Single(Feed(1, 100, 50, false, null, Array.Empty<GamePadState>()).Pointers);
        Assert.Equal((true, true), (tapped.Down, tapped.PressedThisFrame));
        // The pointer is still listed for the hovering mouse, but no longer down: the click lasted
        // just the one frame.
        var after = Assert.Single(Feed(100, 50).Pointers);
        Assert.False(after.Down);
        Assert.Contains("Fire1", Feed(1, 900, 400, false, null, Array.Empty<GamePadState>()).HeldButtons); // a quick click on the world is one shot
        Assert.DoesNotContain("Fire1", Feed(900, 400).HeldButtons);
    }

    /// <summary>
    /// Offsets from the hero are divided by 40 px a unit, then by the 3-unit range, and cut to
    /// length 1. Pixel y grows downward, so 360 - 60 is up. In the last row the offset is (-3, -3),
    /// 4.24 long, which leaves 3 / 4.24 = 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(640 + 240, 360, 1f, 0f)]     // 6 units right: full deflection
    [InlineData(640, 360 - 60, 0f, 0.5f)]    // 1.5 units up: half of the 3-unit range
    [InlineData(640 - 120, 360 + 120, -0.7071f, -0.7071f)] // 4.2 units down-left: full length
    public void TheMouseAimsFromTheHeroTowardTheCursor(int x, int y, float ax, float ay)
    {
        // Puts the cursor somewhere else first, so that the next frame counts as a mouse move; a
        // mouse at rest does not take the aim.
        Feed(10, 10);
        var aim = Feed(x, y).AimStick;
        Assert.NotNull(aim);
        Assert.Equal(ax, aim.Value.X, 3);
        Assert.Equal(ay, aim.Value.Y, 3);
    }

    [Fact]
    public void TheRightStickAimsUntilTheMouseMovesAgain()
    {
        Feed(10, 10);
        Assert.NotNull(Feed(900, 360).AimStick);
        var pad = Pad(rightStick: new Num.Vector2(0, 1));
        // The cursor stays at (900, 360), so only the stick has a claim to the aim in this frame.
        Assert.Equal(new Num.Vector2(0, 1), Feed(900, 360, pads: pad).AimStick);
        Assert.Null(Feed(900, 360).AimStick); // the stick let go, the mouse did not move: nothing aims
        // 360 px right of the hero is 9 units, well past the 3-unit range, so the aim is full.
        Assert.Equal(1f, Feed(1000, 360).AimStick!.Value.X, 3);
    }

    [Fact]
    public void APadMovesPressesAndPausesAndLetsGoWhenItDisconnects()
    {
        var pad = Pad(leftStick: new Num.Vector2(-0.8f, 0.1f), buttons: new[] { Buttons.A, Buttons.RightTrigger, Buttons.Start });
        var held = Feed(pads: pad);
        Assert.Equal(-0.8f, held.MoveStick.X, 3);
        Assert.Equal(-0.8f, held.HorizontalRaw, 3);
        // Sorted by name, so the test does not depend on the order in which the bindings add the
        // buttons.
        Assert.Equal(new[] { "Fire1", "Forward", "Jump" }, held.HeldButtons.Order()); // the trigger also works the car's pedal
        Assert.True(held.EscapePressed);
        Assert.False(Feed(pads: pad).EscapePressed); // Start held: pressed once

        Assert.Equal(Num.Vector2.Zero, Feed(pads: Pad(leftStick: new Num.Vector2(0.1f, -0.12f))).MoveStick); // inside the dead zone

        // A feed with no pads is a disconnect. Nothing the pad held may stay behind, or the hero
        // would run on with nobody steering.
        var gone = Feed();
        Assert.Empty(gone.HeldButtons);
        Assert.Equal((Num.Vector2.Zero, 0f), (gone.MoveStick, gone.HorizontalRaw));
    }

    [Fact]
    public void KeysMoveJumpFireAimAndPause()
    {
        var f = Feed(keys: new[] { Keys.A, Keys.Space, Keys.LeftControl, Keys.I, Keys.L, Keys.P });
        Assert.Equal((new Num.Vector2(-1, 0), -1f), (f.MoveStick, f.HorizontalRaw));
        Assert.Equal(new[] { "Fire1", "Jump", "Reverse" }, f.HeldButtons.Order()); // A also works the car's reverse pedal
        Assert.Equal(0.7071f, f.AimStick!.Value.X, 3);
        Assert.Equal(0.7071f, f.AimStick!.Value.Y, 3);
        Assert.True(f.EscapePressed);
        // P is still down from the frame before, so this is no new press, although the other keys
        // were let go.
        Assert.False(Feed(keys: new[] { Keys.P }).EscapePressed);
        // Right and D both mean right but count once: with Left against them X is 0, and 0 + 1 =
        // 1.
        Assert.Equal(1f, Feed(keys: new[] { Keys.Right, Keys.Left, Keys.D }).MoveStick.X + 1f); // both ways cancel out
    }

    /// <summary>
    /// The right trigger is an analog value on a pad state, so it is taken out of the button list
    /// and passed as a full pull of 1. The other buttons are joined into one set of flags, starting
    /// from 0 so that an empty list works too.
    /// </summary>
    private static GamePadState Pad(Num.Vector2 leftStick = default, Num.Vector2 rightStick = default, Buttons[]? buttons = null)
    {
        var b = buttons ?? Array.Empty<Buttons>();
        var triggers = new GamePadTriggers(0f, b.Contains(Buttons.RightTrigger) ? 1f : 0f);
        return new GamePadState(new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(leftStick.X, leftStick.Y), new Microsoft.Xna.Framework.Vector2(rightStick.X, rightStick.Y)),
            triggers, new GamePadButtons(b.Where(x => x != Buttons.RightTrigger).Aggregate((Buttons)0, (all, x) => all | x)), new GamePadDPad());
    }

    [Fact]
    public void MenuKeysNavigateOnThePressThenRepeatWhileHeldAndEnterAndEscapeSubmitAndCancel()
    {
        // The clock handed to this DeviceInput reads this variable, so the repeat times follow the
        // numbers below and not the speed of the machine.
        var now = 0.0;
        var input = new DeviceInput(InputBindingsReader.Load(Path.Combine(GameProcess.GameFolder, "assets", "input.json"), null), () => now);
        InputFeed Frame(double at, params Keys[] keys)
        {
            now = at;
            var frame = new DeviceFrame(new KeyboardState(keys), new MouseState(), true, Array.Empty<TouchLocation>(), Array.Empty<GamePadState>(), Window, true);
            var feed = new InputFeed();
            input.Fill(feed, frame, _scene, UiCanvas.SizeForWindow(Window), _view);
            return feed;
        }

        // Each frame gives one step or none. The repeat at 0.54 comes 0.13 s after the one seen at
        // 0.41, while 0.45 is too early. A new direction steps at once: Up at 0.70 does not wait,
        // though A stepped only 0.08 s before.
        var seen = new List<string>();
        foreach (var (at, keys) in new (double, Keys[])[]
                 {
                     (0.00, new[] { Keys.Down }), (0.20, new[] { Keys.Down }), (0.41, new[] { Keys.Down }), (0.45, new[] { Keys.Down }),
                     (0.54, new[] { Keys.Down }), (0.60, Array.Empty<Keys>()), (0.62, new[] { Keys.A }), (0.70, new[] { Keys.Up, Keys.Right }),
                 })
            seen.Add(Frame(at, keys).Navigate.ToString());
        // pressed, held (no repeat yet), first repeat after 0.4 s, then every 0.12 s; the movement keys steer too; up wins over a sideways key
        Assert.Equal(new[] { "<0, -1>", "<0, 0>", "<0, -1>", "<0, 0>", "<0, -1>", "<0, 0>", "<-1, 0>", "<0, 1>" }, seen);

        var enter = Frame(1.0, Keys.Enter);
        Assert.Equal((true, false, true), (enter.SubmitPressed, enter.CancelPressed, enter.KeysOrPadUsed));
        Assert.False(Frame(1.1, Keys.Enter).SubmitPressed); // held: once
        // One key sets both flags: it cancels in a menu and pauses in a level.
        var escape = Frame(1.2, Keys.Escape);
        Assert.Equal((true, true), (escape.CancelPressed, escape.EscapePressed));
        Assert.Equal(1, Frame(1.3, Keys.Tab).NavigateNext);
        // A frame with no keys lets Tab go, so the next Tab is a new press; with Shift it steps
        // backwards.
        Frame(1.35);
        Assert.Equal(-1, Frame(1.4, Keys.LeftShift, Keys.Tab).NavigateNext);
        Assert.False(Frame(1.5).KeysOrPadUsed);

        // a pad: its d-pad navigates and counts as use; a stick resting just off centre does not
        InputFeed Pad(double at, GamePadState pad)
        {
            now = at;
            var frame = new DeviceFrame(new KeyboardState(), new MouseState(), true, Array.Empty<TouchLocation>(), new[] { pad }, Window, true);
            var feed = new InputFeed();
            input.Fill(feed, frame, _scene, UiCanvas.SizeForWindow(Window), _view);
            return feed;
        }
        // Both sticks lie a little off centre, within the dead zone. If that counted as use, a
        // worn pad lying on the desk would keep reporting that keys or pad are in play.
        var drift = new GamePadState(new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(0.1f, -0.05f), new Microsoft.Xna.Framework.Vector2(0.08f, 0)), new GamePadTriggers(), new GamePadButtons(), new GamePadDPad());
        Assert.Equal((false, "<0, 0>"), (Pad(2.0, drift).KeysOrPadUsed, Pad(2.1, drift).Navigate.ToString()));
        // The d-pad takes its states in the order up, down, left, right, so this one is down.
        var dpadDown = new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(), new GamePadDPad(ButtonState.Released, ButtonState.Pressed, ButtonState.Released, ButtonState.Released));
        var down = Pad(2.2, dpadDown);
        Assert.Equal((true, "<0, -1>"), (down.KeysOrPadUsed, down.Navigate.ToString()));
        var a = new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(Buttons.A), new GamePadDPad());
        Assert.True(Pad(2.3, a).SubmitPressed);
        var b = new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(Buttons.B), new GamePadDPad());
        Assert.True(Pad(2.4, b).CancelPressed);
    }
}

/// <summary>
/// Checks how key codes from the window system become Keys, and how taps too short for the
/// once-a-frame keyboard read still get into it.
/// </summary>
public class QuickKeyCatcherTests
{
    /// <summary>
    /// The character rows are widened to int, so 'a' arrives as 97 and must give the same key as a
    /// capital would.
    /// </summary>
    [Theory]
    [InlineData('a', Keys.A)]
    [InlineData('z', Keys.Z)]
    [InlineData('7', Keys.D7)]
    [InlineData(13, Keys.Enter)]
    [InlineData(27, Keys.Escape)]
    [InlineData(0x40000052, Keys.Up)]
    [InlineData(0x4000004F, Keys.Right)]
    public void TheWindowSystemsKeyCodesNameTheKeys(int code, Keys key) => Assert.Equal(key, QuickKeyCatcher.ToKey(code));

    [Fact]
    public void AKeyTappedSinceTheLastReadIsDownForOneRead()
    {
        var catcher = new QuickKeyCatcher();
        // 13 is Enter. It is never part of the keyboard states passed below, so it can only come
        // out of Merge through the catcher.
        catcher.KeyWentDown(13);
        catcher.KeyWentDown(0x7fff); // a key it does not know: read once a frame as before
        // Merge adds the caught keys to those the keyboard reports as down. Sorting puts Enter
        // (13) before A (65).
        var first = catcher.Merge(new KeyboardState(Keys.A));
        Assert.Equal(new[] { Keys.Enter, Keys.A }, first.GetPressedKeys().Order());
        // The first Merge used up the tap, so Enter is gone, while A stays because the keyboard
        // still reports it.
        Assert.Equal(new[] { Keys.A }, catcher.Merge(new KeyboardState(Keys.A)).GetPressedKeys());
    }
}
