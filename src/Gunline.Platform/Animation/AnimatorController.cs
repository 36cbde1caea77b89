using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Animation;

/// <summary>
/// An animation controller from assets/animations: parameters by exact name, states that play clips,
/// transitions between them and from any state. Shared by every animator that uses it; the playing state
/// lives in the <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private static readonly IReadOnlyDictionary<string, AnimatorParameter> NoParameters = new Dictionary<string, AnimatorParameter>();

    /// <summary>An empty controller (no states): its animator keeps parameters and plays nothing.</summary>
    public AnimatorController(string name)
        : this(name, NoParameters, Array.Empty<AnimatorState>(), Array.Empty<AnimatorTransition>(), Array.Empty<AnimatedSlot>())
    {
    }

    public AnimatorController(
        string name,
        IReadOnlyDictionary<string, AnimatorParameter> parameters,
        IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorTransition> anyState,
        IReadOnlyList<AnimatedSlot> slots)
    {
        Name = name;
        Parameters = parameters;
        States = states;
        AnyState = anyState;
        Slots = slots;
    }

    public string Name { get; }
    public IReadOnlyDictionary<string, AnimatorParameter> Parameters { get; }

    /// <summary>States in file order; the first is where an animator starts.</summary>
    public IReadOnlyList<AnimatorState> States { get; }

    public AnimatorState? DefaultState => States.Count > 0 ? States[0] : null;

    /// <summary>Transitions checked before the current state's own, whatever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyState { get; }

    /// <summary>Every (part, property) that some clip keys; the animator owns these on its object.</summary>
    public IReadOnlyList<AnimatedSlot> Slots { get; }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    /// <summary>What the clips key that <paramref name="root"/> lacks: missing parts, or a sprite or
    /// visibility keyed on a part without a SpriteRenderer. Empty when the object fits the controller.</summary>
    public List<string> FindMissingParts(SceneObject root)
    {
        var missing = new List<string>();
        foreach (var slot in Slots)
        {
            var part = slot.Part.Length == 0 ? root : root.FindPath(slot.Part);
            if (part == null) missing.Add($"part '{slot.Part}' (keyed as {slot}) is not under '{root.Name}'");
            else if (slot.Property is AnimatedProperty.Sprite or AnimatedProperty.Visible && part.Get<SpriteRenderer>() == null)
                missing.Add($"part '{slot.Part}' has no SpriteRenderer for {slot}");
        }
        return missing;
    }

    private readonly Dictionary<AnimatorState, int[]> _restSlots = new();
    private int[]? _allSlots;

    /// <summary>The slots a state's clip does not key (every slot for a state without a clip or none at all),
    /// worked out once per state.</summary>
    internal int[] RestSlots(AnimatorState? state)
    {
        if (state?.Clip is not { } clip) return _allSlots ??= Enumerable.Range(0, Slots.Count).ToArray();
        if (!_restSlots.TryGetValue(state, out var rest)) _restSlots[state] = rest = Unkeyed(clip);
        return rest;
    }

    // apart from RestSlots, whose every call would otherwise make the closure over the flags
    private int[] Unkeyed(AnimationClip clip)
    {
        var keyed = new bool[Slots.Count];
        foreach (var track in clip.Tracks) keyed[track.Slot] = true;
        return Enumerable.Range(0, Slots.Count).Where(i => !keyed[i]).ToArray();
    }

    public override string ToString() => $"animation controller {Name}";
}
