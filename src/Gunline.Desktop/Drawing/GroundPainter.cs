using System.Numerics;
using Gunline.Platform.Rendering;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws a ground strip along its polyline: the fill from the line down to its depth below the lowest point,
/// the top band of its thickness under the line, and a dark edge along the line.
/// </summary>
public static class GroundPainter
{
    public static void Draw(QuadBatch batch, GroundStrip ground, in ViewTransform view)
    {
        var world = ground.Owner.LocalToWorld;
        var points = ground.points;
        float lowest = float.MaxValue;
        foreach (var p in points) lowest = MathF.Min(lowest, p.Y);
        var bottom = lowest - ground.depth;
        var fill = SpritePainter.Premultiplied(ground.fillColor);
        var top = SpritePainter.Premultiplied(ground.topColor);
        var edge = SpritePainter.Premultiplied(ground.edgeColor);
        var edgePixels = Math.Max(1.5f, 0.05f * view.PixelsPerUnit);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            var aDown = new Vector2(a.X, a.Y - ground.topThickness);
            var bDown = new Vector2(b.X, b.Y - ground.topThickness);
            var sa = S(view, world, a);
            var sb = S(view, world, b);
            var saDown = S(view, world, aDown);
            var sbDown = S(view, world, bDown);
            var saBottom = S(view, world, new Vector2(a.X, bottom));
            var sbBottom = S(view, world, new Vector2(b.X, bottom));
            if (!view.Touches(V(sa), V(sb), V(saBottom), V(sbBottom))) continue;
            batch.Fill(saDown, sbDown, saBottom, sbBottom, fill);
            batch.Fill(sa, sb, saDown, sbDown, top);
            batch.Line(sa, sb, edgePixels, edge);
        }
    }

    private static Xna.Vector2 S(in ViewTransform view, in Matrix4x4 world, Vector2 local)
    {
        var s = view.ToScreen(world, local);
        return new Xna.Vector2(s.X, s.Y);
    }

    private static Vector2 V(Xna.Vector2 v) => new(v.X, v.Y);
}
