using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.UI;

/// <summary>
/// A clickable button. A click runs its listeners in order, when the component is enabled, its object is
/// active and it is interactable. The looks are the pictures for its normal, hover, pressed and disabled states.
/// Pointers reach it through <see cref="UiPointerDriver"/>: a click is a press and a release over the same button.
/// </summary>
public sealed class ButtonWidget : Component
{
    private readonly List<Action> _listeners = new();

    public bool interactable = true;

    /// <summary>Whether keys and pads can put the focus on it (the HUD's pause button is left out: the pause key does its job).</summary>
    public bool focusable = true;

    /// <summary>The focus goes here first when a screen opens (the first such button in drawing order).</summary>
    public bool preferFocus;

    /// <summary>The screen's way back: Escape or the pad's B presses it.</summary>
    public bool cancel;

    /// <summary>Keys and pads point at it (kept by <see cref="UiFocus"/>; drawing only).</summary>
    public bool IsFocused { get; set; }

    public Sprite? normal;
    public Sprite? hover;
    public Sprite? pressed;
    public Sprite? disabled;

    /// <summary>A pointer is over it (kept by the pointer driver; drawing only).</summary>
    public bool IsHovered { get; set; }

    /// <summary>A pointer went down on it and is still down over it (kept by the pointer driver; drawing only).</summary>
    public bool IsPressed { get; set; }

    public IReadOnlyList<Action> Listeners => _listeners;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>True when a click would run the listeners.</summary>
    public bool Clickable => Enabled && interactable && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    /// <summary>The picture for the state the button is in (falling back to <see cref="normal"/>).</summary>
    public Sprite? CurrentLook =>
        !interactable || !Enabled ? disabled ?? normal
        : IsPressed ? pressed ?? normal
        : IsHovered ? hover ?? normal
        : normal;

    /// <summary>A click; returns whether the listeners ran.</summary>
    public bool Click()
    {
        if (!Clickable) return false;
        foreach (var l in _listeners.ToArray()) l();
        return true;
    }

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}
