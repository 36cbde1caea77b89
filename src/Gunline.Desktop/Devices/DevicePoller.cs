/*
 * Gathers the state of the devices into one DeviceFrame per Poll call. The two catchers add to
 * what polling sees: one is merged into the keyboard state, the other supplies the click count.
 * The touch and pad lists are refilled on each call, so a frame's lists are valid only until the
 * next Poll.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Gunline.Desktop.Devices;

/// <summary>Reads the keyboard, the mouse, touch and every gamepad slot (pads may come and go) once a frame.</summary>
public sealed class DevicePoller : IDisposable
{
    private readonly List<GamePadState> _pads = new();
    private readonly List<TouchLocation> _touches = new();
    private readonly QuickKeyCatcher _keys = new();
    private readonly QuickClickCatcher _clicks;

    public DevicePoller() => _clicks = new QuickClickCatcher(_keys);

    public DeviceFrame Poll(GameWindow window, bool active)
    {
        var bounds = window.ClientBounds;
        TouchPanel.DisplayWidth = bounds.Width;
        TouchPanel.DisplayHeight = bounds.Height;
        _touches.Clear();
        if (TouchPanel.GetCapabilities().IsConnected)
            foreach (var t in TouchPanel.GetState()) _touches.Add(t);
        _pads.Clear();
        for (int i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected) _pads.Add(state);
        }
        var mouse = Mouse.GetState(window);
        // With a width of 1280, x from 0 to 1279 is inside.
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < bounds.Width && mouse.Y < bounds.Height;
        // Without focus the frame reports no keys down, and caught ones are dropped.
        if (!active) _keys.Clear();
        return new DeviceFrame(active ? _keys.Merge(Keyboard.GetState()) : default, mouse, inside, _touches, _pads,
            new System.Numerics.Vector2(bounds.Width, bounds.Height), active, _clicks.TakePresses());
    }

    public void Dispose() => _clicks.Dispose();
}
