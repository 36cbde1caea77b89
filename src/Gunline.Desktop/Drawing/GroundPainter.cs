using System.Numerics;
using Gunline.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using GColor = Gunline.Platform.Rendering.Color;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Draws a ground strip along its polyline: the fill from the line down, then the top band of its thickness
/// along the line, and a dark edge on the line when the band is plain. A fill picture repeats at its own size
/// in both directions; a top picture repeats along the line at the band's height, its grass standing a little
/// above the line as drawn.
/// Level ground (<see cref="GroundStrip.solidBelow"/>) is solid wherever the camera looks: its fill reaches
/// past the bottom of the view, the first and last strips of the level run on past the view's sides, and the
/// gap to the next strip is a chasm: rock walls going down into darkness, with water or stakes at its foot
/// when the strip asks for them. The strips of a frame are told to the painter as they are collected, so each
/// knows its neighbours.
/// </summary>
public sealed class GroundPainter
{
    /// <summary>Share of a top picture's height above the surface (the blades of the grass strip).</summary>
    public const float TopPictureLift = 0.11f / 0.4f;

    /// <summary>How far below the lower lip a chasm's walls fade into full darkness, in world units.</summary>
    public const float ChasmFade = 2.6f;

    private static readonly GColor WaterTop = GColor.Parse("#2f6f9f");
    private static readonly GColor WaterDeep = GColor.Parse("#0b1d2e");
    private static readonly Xna.Color WaterShine = SpritePainter.Premultiplied(GColor.Parse("#a9dcf5"));
    private static readonly Xna.Color WaterRipple = SpritePainter.Premultiplied(GColor.Parse("#5f9cc8").WithAlpha(0.6f));
    private static readonly Xna.Color StakeLit = SpritePainter.Premultiplied(GColor.Parse("#b9c1ca"));
    private static readonly Xna.Color StakeShadow = SpritePainter.Premultiplied(GColor.Parse("#5d646d"));

    private readonly QuadBatch _batch;
    private readonly SpriteCache _cache;
    private readonly List<GroundStrip> _frameStrips = new();
    private readonly List<GroundStrip> _lineStrips = new();
    private readonly List<Vector2> _extended = new();
    private GroundLine? _line;

    public GroundPainter(QuadBatch batch, SpriteCache cache)
    {
        _batch = batch;
        _cache = cache;
    }

    /// <summary>A strip that this frame will draw (called while the world is collected, before drawing).</summary>
    public void Add(GroundStrip strip) => _frameStrips.Add(strip);

    /// <summary>Forgets this frame's strips.</summary>
    public void EndFrame() => _frameStrips.Clear();

    public void Draw(GroundStrip ground, in ViewTransform view)
    {
        var run = FindRun(ground);
        if (run == null)
        {
            var world = ground.Owner.LocalToWorld;
            float lowest = float.MaxValue;
            foreach (var p in ground.points) lowest = MathF.Min(lowest, p.Y);
            DrawLine(ground, ground.points, world, lowest - ground.depth, view);
            return;
        }

        var line = _line!;
        var points = run.Points;
        var viewLeft = view.ToPlane(Vector2.Zero).X - 1f;
        var viewRight = view.ToPlane(view.ScreenSize).X + 1f;
        var viewBottom = view.ToPlane(view.ScreenSize).Y - 1f;
        var openLeft = !line.HasGroundLeftOf(run) && viewLeft < points[0].X;
        var openRight = line.EndsLevel(run) && viewRight > points[^1].X;
        ReadOnlySpan<Vector2> drawn = points;
        if (openLeft || openRight)
        {
            _extended.Clear();
            if (openLeft) _extended.Add(new Vector2(viewLeft, points[0].Y));
            _extended.AddRange(points);
            if (openRight) _extended.Add(new Vector2(viewRight, points[^1].Y));
            drawn = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_extended);
        }
        float low = float.MaxValue;
        foreach (var p in points) low = MathF.Min(low, p.Y);
        var bottom = MathF.Min(low - ground.depth, viewBottom);
        DrawLine(ground, drawn, Matrix4x4.Identity, bottom, view);

        if (line.Across(run, out _) is { } next)
            DrawChasm(ground, run.Points[^1], next.Points[0], bottom, view);
    }

    // the strip's line (local to `world`) with its fill down to `bottom` and its top band
    private void DrawLine(GroundStrip ground, ReadOnlySpan<Vector2> points, in Matrix4x4 world, float bottom, in ViewTransform view)
    {
        var owner = ground.Owner.LocalToWorld;
        var thickness = Math.Max(0f, ground.topThickness);
        var scale = new Vector2(owner.M11, owner.M12).Length() * view.PixelsPerUnit;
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

    // the gap between a strip's right lip and the next strip's left lip: darkness below the lower lip, the two
    // rock walls catching a little light near the top, the cliff edges outlined, and the floor the strip names
    private void DrawChasm(GroundStrip ground, Vector2 lipA, Vector2 lipB, float bottom, in ViewTransform view)
    {
        var x0 = lipA.X;
        var x1 = lipB.X;
        var mouth = MathF.Min(lipA.Y, lipB.Y);
        var corners = (view.ToScreen(new Vector2(x0, MathF.Max(lipA.Y, lipB.Y))), view.ToScreen(new Vector2(x1, bottom)));
        if (!view.Touches(corners.Item1, corners.Item1, corners.Item2, corners.Item2)) return;

        var soil = ground.fillColor;
        var deep = Shade(soil, 0.16f);
        var fadeAt = mouth - ChasmFade;
        Gradient(new Vector2(x0, mouth), new Vector2(x1, mouth), fadeAt, Shade(soil, 0.42f), deep, view);
        Gradient(new Vector2(x0, fadeAt), new Vector2(x1, fadeAt), bottom, deep, deep, view);

        // the walls: each side's rock face, lit at the top, falling into the dark
        var wall = MathF.Min(0.5f, (x1 - x0) * 0.22f);
        Gradient(new Vector2(x0, lipA.Y), new Vector2(x0 + wall, lipA.Y - wall * 0.6f), fadeAt, Shade(soil, 0.7f), deep, view);
        Gradient(new Vector2(x1 - wall, lipB.Y - wall * 0.6f), new Vector2(x1, lipB.Y), fadeAt, Shade(soil, 0.55f), deep, view);
        var edge = SpritePainter.Premultiplied(ground.edgeColor);
        var edgePixels = Math.Max(1.5f, 0.05f * view.PixelsPerUnit);
        Line(new Vector2(x0, lipA.Y), new Vector2(x0, fadeAt), edgePixels, edge, view);
        Line(new Vector2(x1, lipB.Y), new Vector2(x1, fadeAt), edgePixels, edge, view);

        switch (ground.chasm)
        {
            case ChasmFloor.Water:
                var surface = mouth - 1.4f;
                Gradient(new Vector2(x0, surface), new Vector2(x1, surface), surface - 3f, WaterTop, WaterDeep, view);
                Gradient(new Vector2(x0, surface - 3f), new Vector2(x1, surface - 3f), bottom, WaterDeep, WaterDeep, view);
                Line(new Vector2(x0, surface), new Vector2(x1, surface), Math.Max(2f, 0.07f * view.PixelsPerUnit), WaterShine, view);
                Line(new Vector2(x0 + wall, surface - 0.35f), new Vector2(x1 - wall, surface - 0.35f), Math.Max(1f, 0.03f * view.PixelsPerUnit), WaterRipple, view);
                break;
            case ChasmFloor.Spikes:
                var floor = mouth - 2.1f;
                const float pitch = 0.45f, half = 0.16f, height = 0.6f;
                for (var x = x0 + wall + half; x + half <= x1 - wall; x += pitch)
                {
                    var tip = view.ToScreen(new Vector2(x, floor + height));
                    var l = view.ToScreen(new Vector2(x - half, floor));
                    var m = view.ToScreen(new Vector2(x, floor));
                    var r = view.ToScreen(new Vector2(x + half, floor));
                    _batch.Fill(X(tip), X(tip), X(l), X(m), StakeLit);
                    _batch.Fill(X(tip), X(tip), X(m), X(r), StakeShadow);
                }
                break;
        }
    }

    private GroundLine.Run? FindRun(GroundStrip ground)
    {
        if (!ground.solidBelow) return null;
        if (_line == null || !SameStrips())
        {
            _lineStrips.Clear();
            _lineStrips.AddRange(_frameStrips);
            _line = new GroundLine(_frameStrips.Count > 0 ? _frameStrips : new List<GroundStrip> { ground });
        }
        foreach (var run in _line.Runs)
            if (ReferenceEquals(run.Strip, ground)) return run;
        // drawn without being told first (a lone strip): it stands for itself
        _line = new GroundLine(new[] { ground });
        _lineStrips.Clear();
        return _line.Runs.Count > 0 ? _line.Runs[0] : null;
    }

    // strips are scenery that does not move: the same strips as last frame keep last frame's line
    private bool SameStrips()
    {
        if (_frameStrips.Count != _lineStrips.Count) return false;
        for (int i = 0; i < _frameStrips.Count; i++)
            if (!ReferenceEquals(_frameStrips[i], _lineStrips[i])) return false;
        return true;
    }

    // a world-space quad from the top edge (tl, tr) straight down to `bottom`, shaded from one colour to another
    private void Gradient(Vector2 tl, Vector2 tr, float bottom, GColor top, GColor low, in ViewTransform view)
    {
        if (tl.Y <= bottom && tr.Y <= bottom) return;
        var a = new VertexPositionColorTexture(new Xna.Vector3(X(view.ToScreen(tl)), 0), SpritePainter.Premultiplied(top), Xna.Vector2.Zero);
        var b = new VertexPositionColorTexture(new Xna.Vector3(X(view.ToScreen(tr)), 0), SpritePainter.Premultiplied(top), Xna.Vector2.UnitX);
        var c = new VertexPositionColorTexture(new Xna.Vector3(X(view.ToScreen(new Vector2(tl.X, bottom))), 0), SpritePainter.Premultiplied(low), Xna.Vector2.UnitY);
        var d = new VertexPositionColorTexture(new Xna.Vector3(X(view.ToScreen(new Vector2(tr.X, bottom))), 0), SpritePainter.Premultiplied(low), Xna.Vector2.One);
        _batch.DrawQuad(_batch.White, ref a, ref b, ref c, ref d);
    }

    private void Line(Vector2 from, Vector2 to, float pixels, Xna.Color colour, in ViewTransform view) =>
        _batch.Line(X(view.ToScreen(from)), X(view.ToScreen(to)), pixels, colour);

    private static GColor Shade(GColor c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);

    private Texture2D? Picture(Sprite? sprite, Vector2 tileSize, float pixelsPerUnit) =>
        sprite == null || tileSize.X <= 0 || tileSize.Y <= 0
            ? null
            : _cache.Get(sprite, SpritePainter.PixelSize(tileSize.X * pixelsPerUnit), SpritePainter.PixelSize(tileSize.Y * pixelsPerUnit));

    // texture coordinates of a point for a picture repeating every `tile` units, top-down
    private static Xna.Vector2 Uv(Vector2 local, Vector2 tile) => new(local.X / tile.X, -local.Y / tile.Y);

    private static Xna.Vector2 S(in ViewTransform view, in Matrix4x4 world, Vector2 local) => X(view.ToScreen(world, local));

    private static Xna.Vector2 X(Vector2 v) => new(v.X, v.Y);

    private static Vector2 V(Xna.Vector2 v) => new(v.X, v.Y);
}
