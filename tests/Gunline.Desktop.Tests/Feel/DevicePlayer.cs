using Gunline.Desktop.Devices;
using Gunline.Desktop.Drawing;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// Plays a running scene the way the window does: every frame the held keys, the mouse and a gamepad go
/// through the shipped bindings (assets/input.json) and the window's device layer into the input feed,
/// seen through the main camera of a 1280x720 window, and then the runtime runs one 1/60 s frame.
/// </summary>
internal sealed class DevicePlayer
{
    public const float Dt = 1f / 60f;
    public static readonly Num.Vector2 Window = new(1280, 720);

    private readonly DeviceInput _devices = new(InputBindingsReader.Load(Path.Combine(GameProcess.GameFolder, "assets", "input.json"), null));
    private readonly HashSet<Keys> _keys = new();

    public DevicePlayer(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scene!;

    /// <summary>Where the mouse is, in window pixels (it starts outside the window: it does not aim).</summary>
    public Num.Vector2? Mouse { get; private set; }
    public bool MouseLeft { get; set; }

    /// <summary>The gamepad's state, or null while none is connected.</summary>
    public GamePadState? Pad { get; set; }

    public void Hold(params Keys[] keys) { foreach (var k in keys) _keys.Add(k); }
    public void Release(params Keys[] keys) { foreach (var k in keys) _keys.Remove(k); }
    public void ReleaseAll() { _keys.Clear(); MouseLeft = false; Pad = null; }

    /// <summary>Puts the cursor where the world point <paramref name="world"/> is drawn now.</summary>
    public void PointAt(Num.Vector2 world)
    {
        var view = WorldDrawer.ViewOf(Scene, Window, out _);
        Mouse = view.ToScreen(world);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames while <paramref name="more"/> holds, at most <paramref name="limit"/>; returns how many ran.</summary>
    public int FramesWhile(Func<bool> more, int limit)
    {
        int i = 0;
        while (i < limit && more()) { Frame(); i++; }
        return i;
    }

    /// <summary>Presses a key for one frame and lets it go.</summary>
    public void Tap(Keys key)
    {
        var held = _keys.Contains(key);
        Hold(key);
        Frame();
        if (!held) Release(key);
    }

    public void Frame()
    {
        var m = Mouse ?? new Num.Vector2(-100, -100);
        var mouse = new MouseState((int)MathF.Round(m.X), (int)MathF.Round(m.Y), 0,
            MouseLeft ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        var pads = Pad is GamePadState p ? new[] { p } : Array.Empty<GamePadState>();
        var frame = new DeviceFrame(new KeyboardState(_keys.ToArray()), mouse, Mouse != null, Array.Empty<TouchLocation>(), pads, Window, true);
        Runtime.CanvasSize = UiCanvas.SizeForWindow(Window);
        var view = WorldDrawer.ViewOf(Scene, Window, out _);
        _devices.Fill(Runtime.Input.Feed, frame, Scene, Runtime.CanvasSize, view);
        Runtime.Frame(Dt);
    }

    /// <summary>A connected pad with the sticks and buttons given (the right trigger pulled when named).</summary>
    public static GamePadState PadState(Num.Vector2 leftStick = default, Num.Vector2 rightStick = default, params Buttons[] buttons)
    {
        var triggers = new GamePadTriggers(buttons.Contains(Buttons.LeftTrigger) ? 1f : 0f, buttons.Contains(Buttons.RightTrigger) ? 1f : 0f);
        var held = buttons.Where(b => b is not (Buttons.RightTrigger or Buttons.LeftTrigger)).Aggregate((Buttons)0, (all, b) => all | b);
        return new GamePadState(
            new GamePadThumbSticks(new Microsoft.Xna.Framework.Vector2(leftStick.X, leftStick.Y), new Microsoft.Xna.Framework.Vector2(rightStick.X, rightStick.Y)),
            triggers, new GamePadButtons(held), new GamePadDPad());
    }
}
