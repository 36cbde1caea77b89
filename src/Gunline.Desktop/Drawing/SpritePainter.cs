using System.Numerics;
using Gunline.Platform.Rendering;
using Xna = Microsoft.Xna.Framework;
using GColor = Gunline.Platform.Rendering.Color;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws a sprite in an object's local plane, through the object's world matrix (so rotation, scale and a
/// mirroring negative scale all apply) onto the screen. Pictures are drawn at the pixel size they cover;
/// that size is rounded to steps of about 19 % so that growing or shrinking things reuse a few textures.
/// </summary>
public sealed class SpritePainter
{
    private readonly QuadBatch _batch;
    private readonly SpriteCache _cache;

    public SpritePainter(QuadBatch batch, SpriteCache cache)
    {
        _batch = batch;
        _cache = cache;
    }

    /// <summary>The picture stretched over a local rectangle centred on <paramref name="centre"/>, the left
    /// <paramref name="fill"/> of it only (0 to 1; the rest is cropped away).</summary>
    public void Draw(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 centre, Vector2 size, GColor tint, float fill = 1f)
    {
        if (size.X <= 0 || size.Y <= 0 || fill <= 0 || tint.A <= 0) return;
        var half = size / 2f;
        var x0 = centre.X - half.X;
        var x1 = x0 + size.X * Math.Min(fill, 1f);
        Quad(sprite, world, view, new Vector2(x0, centre.Y + half.Y), new Vector2(x1, centre.Y - half.Y), size, new Vector2(0, 0), new Vector2(Math.Min(fill, 1f), 1), tint);
    }

    /// <summary>A window of the picture (origin and extent as fractions of it, from its top-left) stretched over a
    /// local rectangle of <paramref name="size"/> centred on the object: one frame of a sprite sheet. The texture is
    /// drawn for the whole picture at the scale the window is shown at, so a frame is as sharp as a lone sprite.</summary>
    public void DrawWindow(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 size, Vector2 windowOrigin, Vector2 windowSize, GColor tint)
    {
        if (size.X <= 0 || size.Y <= 0 || windowSize.X <= 0 || windowSize.Y <= 0 || tint.A <= 0) return;
        var half = size / 2f;
        Quad(sprite, world, view, new Vector2(-half.X, half.Y), new Vector2(half.X, -half.Y), size / windowSize, windowOrigin, windowOrigin + windowSize, tint);
    }

    /// <summary>The window of the picture as <see cref="DrawWindow"/> draws it, added onto what is beneath
    /// (its colours times <paramref name="strength"/>), which brightens the picture drawn there: a hit flash.</summary>
    public void DrawFlash(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 size, Vector2 windowOrigin, Vector2 windowSize, float strength)
    {
        if (size.X <= 0 || size.Y <= 0 || windowSize.X <= 0 || windowSize.Y <= 0 || strength <= 0) return;
        var half = size / 2f;
        var add = Math.Clamp(strength, 0f, 1f);
        // premultiplied colour with no alpha: nothing beneath is covered, the picture's colours are added
        Quad(sprite, world, view, new Vector2(-half.X, half.Y), new Vector2(half.X, -half.Y), size / windowSize, windowOrigin, windowOrigin + windowSize,
            new Xna.Color(add, add, add, 0f));
    }

    /// <summary>The picture (or the window of it, as for <see cref="DrawWindow"/>) at its own size repeated across a
    /// local rectangle of <paramref name="size"/> centred on the object, starting at the rectangle's top-left; the
    /// tiles at the right and bottom edges are cropped.</summary>
    public void DrawTiled(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 size, GColor tint) =>
        DrawTiled(sprite, world, view, size, Vector2.Zero, Vector2.One, tint);

    /// <inheritdoc cref="DrawTiled(Sprite, in Matrix4x4, in ViewTransform, Vector2, GColor)"/>
    public void DrawTiled(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 size, Vector2 windowOrigin, Vector2 windowSize, GColor tint)
    {
        var tile = sprite.Size * windowSize;
        if (tile.X <= 0 || tile.Y <= 0 || size.X <= 0 || size.Y <= 0 || tint.A <= 0) return;
        int across = Math.Min((int)MathF.Ceiling(size.X / tile.X - 1e-4f), 512);
        int down = Math.Min((int)MathF.Ceiling(size.Y / tile.Y - 1e-4f), 512);
        var left = -size.X / 2f;
        var top = size.Y / 2f;
        for (int j = 0; j < down; j++)
        {
            var y0 = top - j * tile.Y;
            var h = Math.Min(tile.Y, y0 - (-size.Y / 2f));
            for (int i = 0; i < across; i++)
            {
                var x0 = left + i * tile.X;
                var w = Math.Min(tile.X, size.X / 2f - x0);
                Quad(sprite, world, view, new Vector2(x0, y0), new Vector2(x0 + w, y0 - h), sprite.Size, windowOrigin,
                    windowOrigin + new Vector2(w / tile.X, h / tile.Y) * windowSize, tint);
            }
        }
    }

    // localTl/localBr: corners in the object's plane (y up); pictureSize: the local size the whole texture covers
    private void Quad(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 localTl, Vector2 localBr, Vector2 pictureSize,
        Vector2 uvTl, Vector2 uvBr, GColor tint) =>
        Quad(sprite, world, view, localTl, localBr, pictureSize, uvTl, uvBr, Premultiplied(tint));

    private void Quad(Sprite sprite, in Matrix4x4 world, in ViewTransform view, Vector2 localTl, Vector2 localBr, Vector2 pictureSize,
        Vector2 uvTl, Vector2 uvBr, Xna.Color colour)
    {
        var scaleX = new Vector2(world.M11, world.M12).Length() * view.PixelsPerUnit;
        var scaleY = new Vector2(world.M21, world.M22).Length() * view.PixelsPerUnit;
        if (RasterSize is { } fixedSize) pictureSize = fixedSize;
        if (Warming)
        {
            // the picture is made now, wherever it stands: drawing it later costs nothing
            int w = PixelSize(pictureSize.X * scaleX), h = PixelSize(pictureSize.Y * scaleY);
            if (WarmLimit is not int limit || (w <= limit && h <= limit)) _cache.GetImage(sprite, w, h);
            return;
        }
        var tl = view.ToScreen(world, localTl);
        var tr = view.ToScreen(world, new Vector2(localBr.X, localTl.Y));
        var bl = view.ToScreen(world, new Vector2(localTl.X, localBr.Y));
        var br = view.ToScreen(world, localBr);
        if (!view.Touches(tl, tr, bl, br)) return;
        var image = _cache.GetImage(sprite, PixelSize(pictureSize.X * scaleX), PixelSize(pictureSize.Y * scaleY));
        if (image == null) return;
        _batch.Add(image.Texture, Xy(tl), Xy(tr), Xy(bl), Xy(br), image.Map(Xy(uvTl)), image.Map(Xy(uvBr)), colour);
    }

    /// <summary>While set, nothing is drawn: each picture asked for is only rasterised (the renderer walks a new
    /// scene this way, hidden parts included).</summary>
    public bool Warming { get; set; }

    /// <summary>While set with <see cref="Warming"/>, pictures larger than this many pixels on either side are not
    /// made.</summary>
    public int? WarmLimit { get; set; }

    /// <summary>While set, pictures are rasterised for this local size whatever size they are drawn at (particles
    /// that grow and shrink use one raster, made for their largest size).</summary>
    public Vector2? RasterSize { get; set; }

    /// <summary>A pixel size rounded up to the next step of 2^(1/4), so sizes that drift share a texture.</summary>
    public static int PixelSize(float pixels)
    {
        if (!(pixels > 1f)) return 1;
        if (pixels <= 16f) return (int)MathF.Ceiling(pixels);
        var step = MathF.Ceiling(MathF.Log2(pixels) * 4f - 1e-3f) / 4f;
        return Math.Min((int)MathF.Ceiling(MathF.Pow(2f, step)), SpriteCache.MaxSide);
    }

    public static Xna.Color Premultiplied(GColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Xna.Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static Xna.Vector2 Xy(Vector2 v) => new(v.X, v.Y);
}
