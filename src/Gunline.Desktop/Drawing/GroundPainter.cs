using System.Numerics;
using Gunline.Platform.Rendering;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws a ground strip along its polyline: the fill from the line down to its depth below the lowest point,
/// then the top band of its thickness along the line, and a dark edge on the line when the band is plain.
/// A fill picture repeats at its own size in both directions, aligned to the strip's origin; a top picture
/// repeats along the line at the band's height, its grass standing a little above the line as drawn.
/// </summary>
public sealed class GroundPainter
{
    /// <summary>Share of a top picture's height above the surface (the blades of the grass strip).</summary>
    public const float TopPictureLift = 0.11f / 0.4f;

    private readonly QuadBatch _batch;
    private readonly SpriteCache _cache;

    public GroundPainter(QuadBatch batch, SpriteCache cache)
    {
        _batch = batch;
        _cache = cache;
    }

    public void Draw(GroundStrip ground, in ViewTransform view)
    {
        var world = ground.Owner.LocalToWorld;
        var points = ground.points;
        float lowest = float.MaxValue;
        foreach (var p in points) lowest = MathF.Min(lowest, p.Y);
        var bottom = lowest - ground.depth;
        var thickness = Math.Max(0f, ground.topThickness);
        var scale = new Vector2(world.M11, world.M12).Length() * view.PixelsPerUnit;
        var fillTexture = Picture(ground.fillSprite, ground.fillSprite?.Size ?? Vector2.One, scale);
        var topSize = ground.topSprite is { } top && top.Size.Y > 0 ? new Vector2(top.Size.X * thickness / top.Size.Y, thickness) : Vector2.Zero;
        var topTexture = thickness > 0 ? Picture(ground.topSprite, topSize, scale) : null;
        var lift = topTexture != null ? thickness * TopPictureLift : 0f;

        var fill = SpritePainter.Premultiplied(ground.fillColor);
        var topColour = SpritePainter.Premultiplied(ground.topColor);
        var edge = SpritePainter.Premultiplied(ground.edgeColor);
        var edgePixels = Math.Max(1.5f, 0.05f * view.PixelsPerUnit);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            var bandTopA = a.Y + lift;
            var bandTopB = b.Y + lift;
            var bandLowA = bandTopA - thickness;
            var bandLowB = bandTopB - thickness;
            var sa = S(view, world, new Vector2(a.X, bandTopA));
            var sb = S(view, world, new Vector2(b.X, bandTopB));
            var saBottom = S(view, world, new Vector2(a.X, bottom));
            var sbBottom = S(view, world, new Vector2(b.X, bottom));
            if (!view.Touches(V(sa), V(sb), V(saBottom), V(sbBottom))) continue;

            // the fill: under the band (or under the line where the band's picture has its own soil)
            var fillTopA = topTexture != null ? a.Y - thickness * 0.5f : bandLowA;
            var fillTopB = topTexture != null ? b.Y - thickness * 0.5f : bandLowB;
            var fa = new Vector2(a.X, fillTopA);
            var fb = new Vector2(b.X, fillTopB);
            if (fillTexture != null && ground.fillSprite is { } fillSprite)
            {
                var tile = fillSprite.Size;
                _batch.AddRepeating(fillTexture, S(view, world, fa), S(view, world, fb), saBottom, sbBottom,
                    Uv(fa, tile), Uv(fb, tile), Uv(new Vector2(a.X, bottom), tile), Uv(new Vector2(b.X, bottom), tile), Xna.Color.White);
            }
            else _batch.Fill(S(view, world, fa), S(view, world, fb), saBottom, sbBottom, fill);

            if (thickness <= 0) continue;
            var sLowA = S(view, world, new Vector2(a.X, bandLowA));
            var sLowB = S(view, world, new Vector2(b.X, bandLowB));
            if (topTexture != null)
            {
                // along the line: u runs with x, v from the band's top (0) to its bottom (1)
                float u0 = a.X / topSize.X, u1 = b.X / topSize.X;
                _batch.AddRepeating(topTexture, sa, sb, sLowA, sLowB,
                    new Xna.Vector2(u0, 0), new Xna.Vector2(u1, 0), new Xna.Vector2(u0, 1), new Xna.Vector2(u1, 1), Xna.Color.White);
            }
            else
            {
                _batch.Fill(sa, sb, sLowA, sLowB, topColour);
                _batch.Line(sa, sb, edgePixels, edge);
            }
        }
    }

    private Microsoft.Xna.Framework.Graphics.Texture2D? Picture(Sprite? sprite, Vector2 tileSize, float pixelsPerUnit) =>
        sprite == null || tileSize.X <= 0 || tileSize.Y <= 0
            ? null
            : _cache.Get(sprite, SpritePainter.PixelSize(tileSize.X * pixelsPerUnit), SpritePainter.PixelSize(tileSize.Y * pixelsPerUnit));

    // texture coordinates of a local point for a picture repeating every `tile` units, top-down
    private static Xna.Vector2 Uv(Vector2 local, Vector2 tile) => new(local.X / tile.X, -local.Y / tile.Y);

    private static Xna.Vector2 S(in ViewTransform view, in Matrix4x4 world, Vector2 local)
    {
        var s = view.ToScreen(world, local);
        return new Xna.Vector2(s.X, s.Y);
    }

    private static Vector2 V(Xna.Vector2 v) => new(v.X, v.Y);
}
