using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// A slider widget (the health bars). Its value is kept within [minimum, maximum] on every assignment:
/// setting the value, the minimum or the maximum, in any order. The bounds never cross: a minimum set above
/// the maximum raises the maximum with it, and the other way round.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(float.IsNaN(value) ? _min : value, _min, _max);
    }

    public float Minimum
    {
        get => _min;
        set
        {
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
            _max = value;
            if (_min > _max) _min = _max;
            Value = _value;
        }
    }

    /// <summary>Where the value stands between the bounds, 0 to 1 (what the bar shows).</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>The bar's fill image (drawn over the background), if any.</summary>
    public ImageWidget? fill;
}
