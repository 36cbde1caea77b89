using System.Numerics;

namespace Gunline.Platform.Rendering;

/// <summary>A vector picture from assets/sprites, by name ("heroes/hero1_torso"). Size in world units.</summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, string? path = null)
    {
        Name = name;
        Size = size;
        Path = path;
    }

    public string Name { get; }
    public Vector2 Size { get; }

    /// <summary>The SVG file, when loaded from disk.</summary>
    public string? Path { get; }

    public override string ToString() => $"sprite {Name}";
}
