using Microsoft.Xna.Framework.Input;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Catches key presses as the window system reports them, between two reads of the keyboard. The keyboard is
/// read once a frame, so a key tapped and let go between two reads (a quick tap, a slow frame while a level is
/// read) would go unseen; with this, such a key still reads as down for one frame. It watches the events of the
/// SDL library the window runs on, through its <see cref="QuickClickCatcher"/>'s watch, and knows the keys the menus
/// and the game use (letters, digits, arrows, Enter, Escape, Tab, Space); others are read once a frame as before.
/// </summary>
public sealed class QuickKeyCatcher
{
    private readonly object _gate = new();
    private readonly HashSet<Keys> _tapped = new();

    /// <summary>Records a key that went down (called from the event watch).</summary>
    internal void KeyWentDown(int sdlKeycode)
    {
        if (ToKey(sdlKeycode) is not Keys key) return;
        lock (_gate) _tapped.Add(key);
    }

    /// <summary>The state read now, with the keys pressed since the last call held for this frame.</summary>
    public KeyboardState Merge(KeyboardState now)
    {
        lock (_gate)
        {
            if (_tapped.Count == 0) return now;
            var keys = new HashSet<Keys>(now.GetPressedKeys());
            keys.UnionWith(_tapped);
            _tapped.Clear();
            return new KeyboardState(keys.ToArray(), now.CapsLock, now.NumLock);
        }
    }

    /// <summary>Forgets what was caught (the window lost the focus).</summary>
    public void Clear()
    {
        lock (_gate) _tapped.Clear();
    }

    // SDL key codes: printable keys are their lower-case character, the others carry bit 30
    internal static Keys? ToKey(int code) => code switch
    {
        >= 'a' and <= 'z' => Keys.A + (code - 'a'),
        >= '0' and <= '9' => Keys.D0 + (code - '0'),
        13 => Keys.Enter,
        27 => Keys.Escape,
        9 => Keys.Tab,
        32 => Keys.Space,
        0x4000004F => Keys.Right,
        0x40000050 => Keys.Left,
        0x40000051 => Keys.Down,
        0x40000052 => Keys.Up,
        _ => null,
    };
}
