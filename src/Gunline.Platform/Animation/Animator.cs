using Gunline.Platform.Core;

namespace Gunline.Platform.Animation;

/// <summary>
/// Animation parameters (bool, trigger, float) by exact name, read by the object's animation controller.
/// Every parameter can be read back (tests do).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pendingTriggers = new(StringComparer.Ordinal);

    /// <summary>The controller: states, clips and transitions (assets/animations), if any.</summary>
    public AnimatorController? controller;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets a trigger: it stays set until a transition consumes it.</summary>
    public void SetTrigger(string name)
    {
        _pendingTriggers.Add(name);
        _triggers[name] = TriggerCount(name) + 1;
    }

    public void ResetTrigger(string name) => _pendingTriggers.Remove(name);

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _pendingTriggers.Contains(name);

    /// <summary>How many times a trigger has been fired since the object was created.</summary>
    public int TriggerCount(string name) => _triggers.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Consumes a set trigger; true when it was set.</summary>
    public bool ConsumeTrigger(string name) => _pendingTriggers.Remove(name);

    public IReadOnlyDictionary<string, bool> Bools => _bools;
    public IReadOnlyDictionary<string, float> Floats => _floats;
}
