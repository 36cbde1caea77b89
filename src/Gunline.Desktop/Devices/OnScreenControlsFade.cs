using Gunline.Game.Flow;
using Gunline.Platform.Core;
using Gunline.Platform.Input;

namespace Gunline.Desktop.Devices;

/// <summary>
/// How visible the on-screen controls are drawn (0 hidden to 1 shown), by the player's choice: always, never, or
/// automatic, where they come up as soon as a finger (or the mouse) presses one of them and fade away while the
/// keyboard or a gamepad is used. Only the picture changes: the controls keep working, and devices keep
/// pressing them, whatever is drawn.
/// </summary>
public sealed class OnScreenControlsFade
{
    /// <summary>Seconds to come up fully, and to fade away fully.</summary>
    public const float ShowTime = 0.15f, HideTime = 0.6f;

    private bool _wanted = true;

    /// <summary>How visible the controls are drawn now.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Takes one frame: the choice ("auto", "always", "never"), the devices' feed (already filled) and
    /// whether a pointer went down on a control this frame, with the frame's real length.</summary>
    public void Update(string choice, InputFeed feed, bool pressedOnControl, float seconds)
    {
        switch (choice)
        {
            case TouchControlsOption.Always: _wanted = true; Alpha = 1f; return;
            case TouchControlsOption.Never: _wanted = false; Alpha = 0f; return;
        }
        if (pressedOnControl) _wanted = true;
        else if (feed.KeysOrPadUsed) _wanted = false;
        var rate = _wanted ? 1f / ShowTime : -1f / HideTime;
        Alpha = Math.Clamp(Alpha + rate * Math.Max(0f, seconds), 0f, 1f);
    }

    /// <summary>Whether a pointer went down on an on-screen control this frame (a touch counts wherever it lands,
    /// since only touch screens need the controls at all).</summary>
    public static bool PressedOnControl(Scene scene, InputFeed feed)
    {
        foreach (var p in feed.Pointers)
        {
            if (!p.PressedThisFrame) continue;
            if (p.Id != DeviceInput.MousePointerId) return true;
            if (UiClaim.OnControls(scene, p.Position)) return true;
        }
        return false;
    }
}
