using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>Draws a sprite centred on its object, in world units, mirrored by a negative scale.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;

    /// <summary>Multiplies the picture's colours.</summary>
    public Color color = Color.White;

    /// <summary>Drawn back to front by sorting layer (see <see cref="SortingLayers"/>), then by order.</summary>
    public string sortingLayer = "Default";

    public int order;

    /// <summary>World size override; zero means the sprite's own size.</summary>
    public Vector2 size;

    /// <summary>Repeats the picture across <see cref="size"/> instead of stretching it (ground strips, fills).</summary>
    public bool tiled;

    public Vector2 DrawSize => size == Vector2.Zero ? sprite?.Size ?? Vector2.Zero : size;
}
