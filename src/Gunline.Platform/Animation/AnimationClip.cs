namespace Gunline.Platform.Animation;

/// <summary>A clip: tracks keying parts of the object over <see cref="Length"/> seconds, looping or not.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    /// <summary>Maps time in the state to time in the clip: wrapped when looping, held at the end otherwise.</summary>
    public float ClipTime(float stateTime)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Math.Clamp(stateTime, 0f, Length);
        var t = stateTime % Length;
        return t < 0f ? t + Length : t;
    }

    public override string ToString() => $"clip {Name}";
}
