namespace Gunline.Platform.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="To"/>: it fires in the first frame in which
/// every condition holds and, when it has an exit time, the state has played at least that far
/// (in clip lengths: 1 is the end of the clip; seconds for a state without a clip).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to, IReadOnlyList<AnimatorCondition> conditions, float? exitTime, bool toSelf)
    {
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        ToSelf = toSelf;
    }

    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    public float? ExitTime { get; }

    /// <summary>For any-state transitions: whether it may restart its target while already in it.</summary>
    public bool ToSelf { get; }

    /// <summary>Resolved once the whole controller is read.</summary>
    public AnimatorState Target { get; internal set; } = null!;

    public bool CanFire(Animator animator, float progress)
    {
        if (ExitTime is { } exit && progress < exit) return false;
        for (int i = 0; i < Conditions.Count; i++)
            if (!Conditions[i].Holds(animator)) return false;
        return true;
    }
}
