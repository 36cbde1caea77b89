using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gunline.Desktop.Drawing;

/// <summary>Where a rasterised picture is: its texture (a page shared with others, or its own) and the part of
/// it the picture covers, in texture coordinates.</summary>
public sealed class SpriteImage(Texture2D texture, Vector2 uvOrigin, Vector2 uvSize, int width, int height)
{
    public Texture2D Texture { get; } = texture;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>A point of the picture (0..1 across it) in the texture's coordinates.</summary>
    public Vector2 Map(Vector2 uv) => uvOrigin + uv * uvSize;
}
