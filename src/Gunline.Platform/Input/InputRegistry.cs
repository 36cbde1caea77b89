namespace Gunline.Platform.Input;

/// <summary>
/// The virtual inputs: named axes (-1..+1) and buttons (held; went down this frame), the Escape key and the
/// engine axis "Horizontal". Written during the input phase (by the on-screen controls), read by the game.
/// Axes and held buttons are cleared at every frame's start, so hidden controls read as released.
/// </summary>
public sealed class InputRegistry
{
    public const string HorizontalAxis = "Horizontal";

    /// <summary>How fast the smoothed "Horizontal" follows the raw value, per second.</summary>
    public const float HorizontalSensitivity = 3f;

    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<string> _axisNames = new();
    private HashSet<string> _held = new(StringComparer.Ordinal);
    private HashSet<string> _heldBefore = new(StringComparer.Ordinal);
    private float _horizontalSmoothed;

    public InputFeed Feed { get; } = new();

    public bool EscapePressed { get; private set; }

    public float GetAxis(string name)
    {
        if (name == HorizontalAxis) return _horizontalSmoothed;
        return _axes.TryGetValue(name, out var v) ? v : 0f;
    }

    public float GetAxisRaw(string name)
    {
        if (name == HorizontalAxis) return Math.Clamp(Feed.HorizontalRaw, -1f, 1f);
        return GetAxis(name);
    }

    public bool GetButton(string name) => _held.Contains(name);

    public bool GetButtonDown(string name) => _held.Contains(name) && !_heldBefore.Contains(name);

    /// <summary>Written by input sources during the input phase.</summary>
    public void SetAxis(string name, float value)
    {
        if (!_axes.ContainsKey(name)) _axisNames.Add(name);
        _axes[name] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Marks a button held this frame.</summary>
    public void PressButton(string name) => _held.Add(name);

    public IReadOnlyDictionary<string, float> Axes => _axes;
    public IReadOnlyCollection<string> HeldButtons => _held;

    internal void BeginFrame(float realDelta)
    {
        (_heldBefore, _held) = (_held, _heldBefore);
        _held.Clear();
        foreach (var k in _axisNames) _axes[k] = 0f;
        foreach (var kv in Feed.DirectAxes) SetAxis(kv.Key, kv.Value);
        foreach (var b in Feed.DirectButtons) _held.Add(b);
        EscapePressed = Feed.EscapePressed;
        var raw = Math.Clamp(Feed.HorizontalRaw, -1f, 1f);
        if (raw != 0 && MathF.Sign(raw) != MathF.Sign(_horizontalSmoothed)) _horizontalSmoothed = 0f;
        var step = HorizontalSensitivity * realDelta;
        _horizontalSmoothed = MathF.Abs(raw - _horizontalSmoothed) <= step ? raw : _horizontalSmoothed + MathF.Sign(raw - _horizontalSmoothed) * step;
    }
}
