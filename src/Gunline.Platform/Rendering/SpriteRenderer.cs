using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>Draws a sprite centred on its object, in world units, mirrored by a negative scale.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? sprite;

    /// <summary>Multiplies the picture's colours.</summary>
    public Color color = Color.White;

    /// <summary>World size override; zero means the sprite's own size (of the window's part of it, for a sheet).</summary>
    public Vector2 size;

    /// <summary>Repeats the picture across <see cref="size"/> instead of stretching it (ground strips, fills).</summary>
    public bool tiled;

    /// <summary>A brightening laid over the picture (0 none, 1 its own colours added once more): a hit flash.</summary>
    public float flash;

    /// <summary>The part of the picture shown, as fractions of its width and height measured from its top-left
    /// corner: <see cref="windowOrigin"/> is the window's top-left, <see cref="windowSize"/> its extent. The window
    /// is stretched over the drawn size (or repeated at its own size, when tiled). The whole picture unless set; a
    /// sprite sheet moves it from frame to frame.</summary>
    public Vector2 windowOrigin;

    /// <inheritdoc cref="windowOrigin"/>
    public Vector2 windowSize = Vector2.One;

    /// <summary>The window kept inside the picture (an extent of at most 1, an origin that leaves room for it).</summary>
    public (Vector2 Origin, Vector2 Size) Window
    {
        get
        {
            var size = Vector2.Clamp(windowSize, new Vector2(1e-4f), Vector2.One);
            var origin = Vector2.Clamp(windowOrigin, Vector2.Zero, Vector2.One - size);
            return (origin, size);
        }
    }

    public override bool HasSomethingToDraw => sprite != null;

    public Vector2 DrawSize => size != Vector2.Zero ? size : sprite == null ? Vector2.Zero : sprite.Size * Window.Size;
}
