using System.Numerics;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Effects;

/// <summary>One live particle, in world space, as the desktop draws it.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    public float Age;
    public float Lifetime;

    /// <summary>World units across.</summary>
    public float Size;

    public Color Color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
