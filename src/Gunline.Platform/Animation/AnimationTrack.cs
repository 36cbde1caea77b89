using System.Numerics;

namespace Gunline.Platform.Animation;

/// <summary>The keys of one property of one part ("Torso/Arm", or "" for the object itself), sorted by time.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string part, AnimatedProperty property, IReadOnlyList<AnimationKey> keys, int slot)
    {
        Part = part;
        Property = property;
        Keys = keys;
        Slot = slot;
    }

    public string Part { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<AnimationKey> Keys { get; }

    /// <summary>Index of (part, property) among everything the controller animates.</summary>
    public int Slot { get; }

    public bool IsStepped => Property is AnimatedProperty.Sprite or AnimatedProperty.Active or AnimatedProperty.Visible;

    /// <summary>The key in force at <paramref name="time"/>: the last one at or before it (the first before the first key).</summary>
    public AnimationKey StepAt(float time)
    {
        var keys = Keys;
        var found = keys[0];
        for (int i = 1; i < keys.Count && keys[i].Time <= time; i++) found = keys[i];
        return found;
    }

    /// <summary>The value at <paramref name="time"/>, linear between the keys around it, held before the first and after the last.</summary>
    public Vector2 ValueAt(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0f ? b.Value : Vector2.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }
}
