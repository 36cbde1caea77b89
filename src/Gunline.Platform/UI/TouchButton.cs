using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Platform.Input;

namespace Gunline.Platform.UI;

/// <summary>
/// An on-screen button ("Fire1", "Jump", the car's pedals). It is held while a pointer that went down on it stays
/// down over it (its area is its <see cref="UiRect"/>), or while a device holds its name in
/// <see cref="InputFeed.HeldButtons"/>; while held it presses its virtual button in the registry and, when it has
/// one, sets its axis to <see cref="axisValue"/> (a pedal: "Horizontal2" at 1 forward, "Horizontal3" at -1 in
/// reverse). On an inactive object it does nothing, so its button reads as released and its axis as 0.
/// </summary>
public sealed class TouchButton : Component
{
    /// <summary>The virtual button it presses.</summary>
    public string buttonName = "";

    /// <summary>The virtual axis it sets while held; empty for none.</summary>
    public string axisName = "";

    /// <summary>The value its axis takes while it is held.</summary>
    public float axisValue = 1f;

    private readonly List<int> _fingers = new();

    /// <summary>Held in this frame (for drawing its pressed look).</summary>
    public bool IsHeld { get; private set; }

    protected override void OnInputPhase()
    {
        Owner.GetInParents<UiCanvas>()?.EnsureLaidOut();
        var feed = Input.Feed;
        var pointers = feed.Pointers;
        var rect = Owner.Get<UiRect>();

        bool byFinger = false;
        for (int i = 0; i < _fingers.Count; i++)
        {
            var p = PointerLookup.Find(pointers, _fingers[i]);
            if (p is not { Down: true } held) { _fingers.RemoveAt(i--); continue; }
            if (rect != null && rect.Contains(held.Position)) byFinger = true;
        }
        if (rect != null)
        {
            for (int i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                if (!p.PressedThisFrame || !p.Down || _fingers.Contains(p.Id) || !rect.Contains(p.Position)) continue;
                _fingers.Add(p.Id);
                byFinger = true;
            }
        }

        IsHeld = byFinger || feed.HeldButtons.Contains(buttonName);
        if (!IsHeld) return;
        if (buttonName.Length > 0) Input.PressButton(buttonName);
        if (axisName.Length > 0) Input.SetAxis(axisName, axisValue);
    }

    protected override void OnDisabled()
    {
        _fingers.Clear();
        IsHeld = false;
    }
}
