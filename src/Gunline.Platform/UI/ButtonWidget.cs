using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.UI;

/// <summary>
/// A clickable button. A click runs its listeners in order, when the component is enabled, its object is
/// active and it is interactable. The looks are the pictures for its normal, hover, pressed and disabled states.
/// </summary>
public sealed class ButtonWidget : Component
{
    private readonly List<Action> _listeners = new();

    public bool interactable = true;

    public Sprite? normal;
    public Sprite? hover;
    public Sprite? pressed;
    public Sprite? disabled;

    /// <summary>Set by the desktop while the pointer is over it / holding it (drawing only).</summary>
    public bool IsHovered { get; set; }
    public bool IsPressed { get; set; }

    public IReadOnlyList<Action> Listeners => _listeners;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>True when a click would run the listeners.</summary>
    public bool Clickable => Enabled && interactable && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    /// <summary>A click; returns whether the listeners ran.</summary>
    public bool Click()
    {
        if (!Clickable) return false;
        foreach (var l in _listeners.ToArray()) l();
        return true;
    }
}
