using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Gunline.Desktop.Devices;

/// <summary>What the devices said in one frame, with the window's size (pixels) and whether it has focus.
/// <see cref="QuickClicks"/> counts left presses seen since the last frame, even ones already released.</summary>
public sealed record DeviceFrame(
    KeyboardState Keyboard,
    MouseState Mouse,
    bool MouseInWindow,
    IReadOnlyList<TouchLocation> Touches,
    IReadOnlyList<GamePadState> Pads,
    System.Numerics.Vector2 WindowPixels,
    bool WindowActive,
    int QuickClicks = 0);
