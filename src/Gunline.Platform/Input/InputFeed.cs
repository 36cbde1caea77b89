using System.Numerics;

namespace Gunline.Platform.Input;

/// <summary>
/// What the devices report for one frame; the desktop (or a test, or the autopilot) fills it. Devices press
/// the on-screen controls rather than the registry: the touch controls read this feed in the input phase.
/// </summary>
public sealed class InputFeed
{
    /// <summary>Fingers (or the mouse acting as one) in canvas coordinates (1280x720 reference, y up).</summary>
    public List<Pointer> Pointers { get; } = new();

    /// <summary>Virtual buttons held through a device ("Fire1", "Jump", ...): they press the matching on-screen button.</summary>
    public HashSet<string> HeldButtons { get; } = new(StringComparer.Ordinal);

    /// <summary>Device deflection of the movement joystick (-1..1 each axis), or zero.</summary>
    public Vector2 MoveStick { get; set; }

    /// <summary>Device deflection of the aim joystick (length up to 1), or null when no device aims.</summary>
    public Vector2? AimStick { get; set; }

    /// <summary>Any key, pad button or click went down this frame ("press any key" screens).</summary>
    public bool AnyKeyPressed { get; set; }

    /// <summary>Escape went down this frame.</summary>
    public bool EscapePressed { get; set; }

    /// <summary>Menu navigation this frame: -1, 0 or 1 on each axis (arrow keys, d-pad, left stick; x right, y up),
    /// set on the press and again while held, at a repeat rate.</summary>
    public Vector2 Navigate { get; set; }

    /// <summary>Tab (+1) or Shift+Tab (-1) went down this frame: focus moves to the next or previous control.</summary>
    public int NavigateNext { get; set; }

    /// <summary>Enter or the pad's A went down this frame: the focused control is pressed.</summary>
    public bool SubmitPressed { get; set; }

    /// <summary>Escape or the pad's B went down this frame: the screen's way back is pressed.</summary>
    public bool CancelPressed { get; set; }

    /// <summary>The keyboard or a gamepad was used this frame (the on-screen controls fade while they are).</summary>
    public bool KeysOrPadUsed { get; set; }

    /// <summary>The engine axis "Horizontal" from keyboard or gamepad, raw (-1..1).</summary>
    public float HorizontalRaw { get; set; }

    /// <summary>Virtual axes written straight into the registry each frame, bypassing the on-screen
    /// controls (headless scripts and tests; the player's devices go through the controls).</summary>
    public Dictionary<string, float> DirectAxes { get; } = new(StringComparer.Ordinal);

    /// <summary>Virtual buttons held straight in the registry each frame, bypassing the on-screen controls.</summary>
    public HashSet<string> DirectButtons { get; } = new(StringComparer.Ordinal);

    public void Clear()
    {
        DirectAxes.Clear();
        DirectButtons.Clear();
        Pointers.Clear();
        HeldButtons.Clear();
        MoveStick = Vector2.Zero;
        AimStick = null;
        EscapePressed = false;
        AnyKeyPressed = false;
        Navigate = Vector2.Zero;
        NavigateNext = 0;
        SubmitPressed = false;
        CancelPressed = false;
        KeysOrPadUsed = false;
        HorizontalRaw = 0;
    }
}
