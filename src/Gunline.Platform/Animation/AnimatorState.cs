namespace Gunline.Platform.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and its ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed, IReadOnlyList<AnimatorTransition> transitions)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Transitions = transitions;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>How far the state has played: clip lengths for a clip, seconds without one.</summary>
    public float Progress(float stateTime) => Clip is { Length: > 0f } c ? stateTime / c.Length : stateTime;

    public override string ToString() => $"state {Name}";
}
