using System.Numerics;

namespace Gunline.Platform.Core;

/// <summary>One solid collision as one of its two objects sees it. A value: a handler may keep it, and the
/// physics world hands out contacts without making an object for each.</summary>
public readonly struct Contact
{
    public Contact(SceneObject other, ReadOnlySpan<Vector2> points, Vector2 normal)
    {
        Other = other;
        Points = new ContactPoints(points);
        Normal = normal;
    }

    /// <summary>The partner object: the one carrying the partner collider.</summary>
    public SceneObject Other { get; }

    /// <summary>World positions of the contact points of this collision (1 or 2).</summary>
    public ContactPoints Points { get; }

    public Vector2 Normal { get; }
}
