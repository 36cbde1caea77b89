using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// A slider widget (the health bars). Its value is kept within [minimum, maximum] on every assignment:
/// setting the value, the minimum or the maximum, in any order. The bounds never cross: a minimum set above
/// the maximum raises the maximum with it, and the other way round. A NaN value reads as the minimum.
/// The fill image, when there is one, shows <see cref="Fraction"/> as its fill amount after every change.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private ImageWidget? _fill;

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(float.IsNaN(value) ? _min : value, _min, _max);
            SyncFill();
        }
    }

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
