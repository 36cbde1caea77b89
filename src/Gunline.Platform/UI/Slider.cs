using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// A slider widget (the health bars). Its value is kept within [minimum, maximum] on every assignment:
/// setting the value, the minimum or the maximum, in any order. The bounds never cross: a minimum set above
/// the maximum raises the maximum with it, and the other way round. A NaN value reads as the minimum.
/// The fill image, when there is one, shows <see cref="Fraction"/> as its fill amount after every change.
/// An <see cref="interactable"/> slider is the player's to set: a pointer pressed on it drags the value along its
/// width, and with the focus on it the left and right keys move it by <see cref="step"/>.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private ImageWidget? _fill;

    /// <summary>The player can set it (a volume), not only the game (a health bar).</summary>
    public bool interactable;

    /// <summary>How far one press of left or right moves an interactable slider.</summary>
    public float step = 0.1f;

    /// <summary>Keys and pads point at it (kept by <see cref="UiFocus"/>; drawing only).</summary>
    public bool IsFocused { get; set; }

    /// <summary>An interactable slider on an active object, enabled: the player can set it now.</summary>
    public bool Settable => interactable && Enabled && Owner != null && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    /// <summary>Sets the value from a canvas point over the slider: its left edge is the minimum, its right the maximum.</summary>
    public void SetFromPoint(System.Numerics.Vector2 canvasPoint)
    {
        var rect = Owner.Get<UiRect>();
        if (rect == null || !System.Numerics.Matrix4x4.Invert(Owner.LocalToWorld, out var toLocal)) return;
        var local = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(canvasPoint, Owner.Position.Z), toLocal);
        var f = rect.size.X > 0 ? Math.Clamp(local.X / rect.size.X + 0.5f, 0f, 1f) : 0f;
        Value = _min + f * (_max - _min);
    }

    [Authored]

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsNaN(value) ? _min : value, _min, _max);
            SyncFill();
        }
    }

    [Authored]

    public float Minimum
    {
        get => _min;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), $"slider on '{Owner?.Name}': the minimum cannot be NaN");
            _min = value;
            if (_max < _min) _max = _min;
            Value = _value;
        }
    }

    [Authored]

    public float Maximum
    {
        get => _max;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), $"slider on '{Owner?.Name}': the maximum cannot be NaN");
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>Where the value stands between the bounds, 0 to 1 (what the bar shows); 0 when the bounds meet.</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>The bar's fill image (drawn over the background), if any; its fill amount follows <see cref="Fraction"/>.</summary>
    [Authored]
    public ImageWidget? fill
    {
        get => _fill;
        set
        {
            _fill = value;
            SyncFill();
        }
    }

    private void SyncFill()
    {
        if (_fill != null) _fill.fillAmount = Fraction;
    }
}
