namespace Gunline.Platform.Animation;

/// <summary>One thing a controller animates: a property of a part (child path, "" for the object itself).</summary>
public readonly record struct AnimatedSlot(string Part, AnimatedProperty Property)
{
    public override string ToString() => $"{(Part.Length == 0 ? "(self)" : Part)}.{Property.ToString().ToLowerInvariant()}";
}
