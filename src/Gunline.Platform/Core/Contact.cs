using System.Numerics;

namespace Gunline.Platform.Core;

/// <summary>One solid collision as one of its two objects sees it.</summary>
public sealed class Contact
{
    public Contact(SceneObject other, IReadOnlyList<Vector2> points, Vector2 normal)
    {
        Other = other;
        Points = points;
        Normal = normal;
    }

    /// <summary>The partner object: the one carrying the partner collider.</summary>
    public SceneObject Other { get; }

    /// <summary>World positions of the contact points of this collision (1 or 2).</summary>
    public IReadOnlyList<Vector2> Points { get; }

    public Vector2 Normal { get; }
}
