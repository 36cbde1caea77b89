using System.Numerics;
using Gunline.Desktop.Drawing;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Turns one frame of the devices into the input feed. The mouse is a finger (its left button, in canvas
/// coordinates) and real touches are fingers too. A left press that lands on the UI belongs to the UI; one
/// that lands elsewhere fires. Movement keys, the left stick and the d-pad move the movement joystick and
/// the engine axis "Horizontal"; the aim keys, the right stick or the mouse (toward the cursor as seen from
/// the hero) move the aim joystick: the device used last aims. Buttons hold the on-screen button of that name.
/// For the menus: the arrow keys (and the movement keys), the d-pad and the left stick navigate, repeating while
/// held; Tab and Shift+Tab step through the controls; Enter or the pad's A presses; Escape (the pause keys) or the
/// pad's B goes back.
/// </summary>
public sealed class DeviceInput
{
    /// <summary>The mouse's pointer id (touch ids are the device's own, which are small numbers).</summary>
    public const int MousePointerId = 1 << 20;

    private readonly InputBindings _bindings;
    private KeyboardState _keysBefore;
    private bool _mouseDownBefore;
    private bool _mouseFires;
    private bool _mouseAims;
    private Microsoft.Xna.Framework.Point _mouseBefore = new(int.MinValue, int.MinValue);
    private HashSet<Buttons> _padBefore = new();
    private HashSet<Buttons> _padNow = new();

    /// <summary>Held navigation repeats after this long, then every <see cref="RepeatEvery"/> (seconds).</summary>
    public const double RepeatAfter = 0.4, RepeatEvery = 0.12;

    private readonly Func<double> _clock;
    private Vector2 _navHeld;
    private double _navNextAt;
    private static readonly Func<double> RealClock = () => Environment.TickCount64 / 1000.0;

    /// <param name="bindings">What the keys and buttons do.</param>
    /// <param name="clock">Seconds, for the repeat of held navigation (the real clock by default).</param>
    public DeviceInput(InputBindings bindings, Func<double>? clock = null)
    {
        _bindings = bindings;
        _clock = clock ?? RealClock;
    }

    /// <summary>The bindings in use (the controls screen changes them).</summary>
    public InputBindings Bindings => _bindings;

    /// <summary>A window action key went down this frame ("fullscreen", "debug").</summary>
    public bool Pressed(DeviceFrame frame, string action)
    {
        foreach (var k in _bindings.KeysFor(action))
            if (frame.Keyboard.IsKeyDown(k) && !_keysBefore.IsKeyDown(k)) return true;
        return false;
    }

    /// <summary>Fills <paramref name="feed"/> (cleared first) for the running scene seen through <paramref name="view"/>.</summary>
    public void Fill(InputFeed feed, DeviceFrame frame, Scene scene, Vector2 canvasSize, in ViewTransform view)
    {
        feed.Clear();
        var keys = frame.Keyboard;
        AddPointers(feed, frame, scene);

        // movement: keys, left stick, d-pad
        var move = new Vector2(Axis(keys, "moveLeft", "moveRight"), Axis(keys, "moveDown", "moveUp"));
        var dead = _bindings.DeadZone;
        _padNow.Clear();
        Vector2 rightStick = Vector2.Zero;
        foreach (var pad in frame.Pads)
        {
            var left = DeadZoned(new Vector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y), dead);
            if (pad.DPad.Left == ButtonState.Pressed) left.X -= 1;
            if (pad.DPad.Right == ButtonState.Pressed) left.X += 1;
            if (pad.DPad.Down == ButtonState.Pressed) left.Y -= 1;
            if (pad.DPad.Up == ButtonState.Pressed) left.Y += 1;
            move += left;
            rightStick += DeadZoned(new Vector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y), dead);
            foreach (var (name, buttons) in _bindings.PadButtons)
                foreach (var b in buttons)
                    if (IsDown(pad, b)) { feed.HeldButtons.Add(name); _padNow.Add(b); }
            foreach (var b in _bindings.PadEscape)
                if (IsDown(pad, b)) _padNow.Add(b);
        }
        Vector2 padNav = Vector2.Zero;
        foreach (var pad in frame.Pads)
        {
            var stick = new Vector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
            if (pad.DPad.Left == ButtonState.Pressed || stick.X < -0.5f) padNav.X = -1;
            if (pad.DPad.Right == ButtonState.Pressed || stick.X > 0.5f) padNav.X = 1;
            if (pad.DPad.Down == ButtonState.Pressed || stick.Y < -0.5f) padNav.Y = -1;
            if (pad.DPad.Up == ButtonState.Pressed || stick.Y > 0.5f) padNav.Y = 1;
            foreach (var b in MenuButtons)
                if (pad.IsButtonDown(b)) _padNow.Add(b);
            // a stick resting a little off centre is no use of the pad (the on-screen controls would never come back)
            var right = new Vector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
            if (stick.Length() >= dead || right.Length() >= dead || pad.Triggers.Left >= 0.5f || pad.Triggers.Right >= 0.5f) feed.KeysOrPadUsed = true;
        }
        feed.MoveStick = Vector2.Clamp(move, -Vector2.One, Vector2.One);
        feed.HorizontalRaw = Math.Clamp(move.X, -1f, 1f);

        foreach (var (name, bound) in _bindings.KeyButtons)
            foreach (var k in bound)
                if (keys.IsKeyDown(k)) feed.HeldButtons.Add(name);
        if (_mouseFires)
            foreach (var name in _bindings.MouseLeftButtons) feed.HeldButtons.Add(name);

        feed.EscapePressed = Pressed(frame, "escape") || _bindings.PadEscape.Any(b => _padNow.Contains(b) && !_padBefore.Contains(b));
        feed.AnyKeyPressed = feed.EscapePressed || AnyNewKey(keys) || _padNow.Any(b => !_padBefore.Contains(b))
            || feed.Pointers.Exists(p => p.PressedThisFrame);
        feed.AimStick = Aim(frame, scene, view, rightStick);

        feed.Navigate = Navigation(keys, padNav);
        if (KeyWentDown(keys, Keys.Tab)) feed.NavigateNext = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift) ? -1 : 1;
        feed.SubmitPressed = KeyWentDown(keys, Keys.Enter) && !keys.IsKeyDown(Keys.LeftAlt) && !keys.IsKeyDown(Keys.RightAlt)
            || PadWentDown(Buttons.A);
        feed.CancelPressed = Pressed(frame, "escape") || PadWentDown(Buttons.B);
        feed.KeysOrPadUsed |= keys.GetPressedKeyCount() > 0 || _padNow.Count > 0 || padNav != Vector2.Zero;

        _keysBefore = keys;
        (_padBefore, _padNow) = (_padNow, _padBefore);
    }

    private bool KeyWentDown(KeyboardState keys, Keys k) => keys.IsKeyDown(k) && !_keysBefore.IsKeyDown(k);

    private bool PadWentDown(Buttons b) => _padNow.Contains(b) && !_padBefore.Contains(b);

    private static readonly Buttons[] MenuButtons = { Buttons.A, Buttons.B };

    private bool AnyDown(KeyboardState keys, string action, Keys extra)
    {
        if (keys.IsKeyDown(extra)) return true;
        foreach (var k in _bindings.KeysFor(action))
            if (keys.IsKeyDown(k)) return true;
        return false;
    }

    private Vector2 NavHeld(KeyboardState keys, Vector2 pad)
    {
        var held = pad;
        if (AnyDown(keys, "moveLeft", Keys.Left)) held.X = -1;
        if (AnyDown(keys, "moveRight", Keys.Right)) held.X = 1;
        if (AnyDown(keys, "moveDown", Keys.Down)) held.Y = -1;
        if (AnyDown(keys, "moveUp", Keys.Up) || keys.IsKeyDown(Keys.W)) held.Y = 1;
        if (held.X != 0 && held.Y != 0) held.X = 0; // one direction at a time: up and down win
        return held;
    }

    // a direction counts on its press, then again while held, after a pause, at a steady rate
    private Vector2 Navigation(KeyboardState keys, Vector2 pad)
    {
        var held = NavHeld(keys, pad);
        var now = _clock();
        if (held == Vector2.Zero) { _navHeld = held; return held; }
        if (held != _navHeld)
        {
            _navHeld = held;
            _navNextAt = now + RepeatAfter;
            return held;
        }
        if (now < _navNextAt) return Vector2.Zero;
        _navNextAt = now + RepeatEvery;
        return held;
    }

    private readonly Keys[] _pressedKeys = new Keys[32];

    private bool AnyNewKey(KeyboardState keys)
    {
        var count = Math.Min(keys.GetPressedKeyCount(), _pressedKeys.Length);
        keys.GetPressedKeys(_pressedKeys);
        for (int i = 0; i < count; i++)
            if (!_keysBefore.IsKeyDown(_pressedKeys[i])) return true;
        return false;
    }

    private void AddPointers(InputFeed feed, DeviceFrame frame, Scene scene)
    {
        var mouse = frame.Mouse;
        // a click pressed and released since the last frame is held for this one frame, so it still clicks
        var down = mouse.LeftButton == ButtonState.Pressed || (frame.QuickClicks > 0 && !_mouseDownBefore);
        var pressedNow = down && !_mouseDownBefore;
        var canvasPoint = UiCanvas.WindowToCanvas(new Vector2(mouse.X, mouse.Y), frame.WindowPixels);
        if (pressedNow) _mouseFires = frame.MouseInWindow && !UiClaim.Claims(scene, canvasPoint);
        if (!down) _mouseFires = false;
        if (frame.MouseInWindow || down) feed.Pointers.Add(new Pointer(MousePointerId, canvasPoint, down, pressedNow && frame.MouseInWindow));
        _mouseDownBefore = down;

        foreach (var t in frame.Touches)
        {
            if (t.State is not (TouchLocationState.Pressed or TouchLocationState.Moved)) continue; // a lifted finger vanishes
            var at = UiCanvas.WindowToCanvas(new Vector2(t.Position.X, t.Position.Y), frame.WindowPixels);
            feed.Pointers.Add(new Pointer(t.Id, at, true, t.State == TouchLocationState.Pressed));
        }
    }

    private Vector2? Aim(DeviceFrame frame, Scene scene, in ViewTransform view, Vector2 rightStick)
    {
        var mouse = frame.Mouse;
        var moved = mouse.Position != _mouseBefore && _mouseBefore.X != int.MinValue;
        _mouseBefore = mouse.Position;
        var keys = new Vector2(Axis(frame.Keyboard, "aimLeft", "aimRight"), Axis(frame.Keyboard, "aimDown", "aimUp"));
        if (rightStick != Vector2.Zero) { _mouseAims = false; return ClampLength(rightStick); }
        if (keys != Vector2.Zero) { _mouseAims = false; return Vector2.Normalize(keys); }
        if (moved && frame.MouseInWindow) _mouseAims = true;
        if (!_mouseAims || !frame.MouseInWindow) return null;
        if (mouse.LeftButton == ButtonState.Pressed && !_mouseFires) return null; // the mouse is busy with the UI
        return MouseAim.Toward(scene, view, new Vector2(mouse.X, mouse.Y), _bindings.MouseAimRange);
    }

    private float Axis(KeyboardState keys, string negative, string positive)
    {
        float v = 0;
        foreach (var k in _bindings.KeysFor(negative)) if (keys.IsKeyDown(k)) { v -= 1; break; }
        foreach (var k in _bindings.KeysFor(positive)) if (keys.IsKeyDown(k)) { v += 1; break; }
        return v;
    }

    // a trigger counts as a button once pulled halfway, whether or not the pad reports it as one
    private static bool IsDown(GamePadState pad, Buttons b) => b switch
    {
        Buttons.RightTrigger => pad.Triggers.Right >= 0.5f || pad.IsButtonDown(b),
        Buttons.LeftTrigger => pad.Triggers.Left >= 0.5f || pad.IsButtonDown(b),
        _ => pad.IsButtonDown(b),
    };

    private static Vector2 DeadZoned(Vector2 v, float dead) => v.Length() < dead ? Vector2.Zero : v;

    private static Vector2 ClampLength(Vector2 v) => v.Length() > 1f ? Vector2.Normalize(v) : v;
}
