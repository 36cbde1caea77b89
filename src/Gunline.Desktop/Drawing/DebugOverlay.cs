using System.Numerics;
using Gunline.Platform.Core;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// F3's overlay: collider outlines (solid green, triggers orange) over the world, and the frame time,
/// draw count and texture count in the top-left corner.
/// </summary>
public sealed class DebugOverlay
{
    private readonly QuadBatch _batch;
    private readonly FontRenderer _fonts;
    private readonly ColliderOutlines _outlines;
    private double _smoothedMs;

    public DebugOverlay(QuadBatch batch, FontRenderer fonts)
    {
        _batch = batch;
        _fonts = fonts;
        _outlines = new ColliderOutlines(batch);
    }

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(Scene scene, in ViewTransform view, double frameMs, int drawn, int textures)
    {
        _smoothedMs = _smoothedMs <= 0 ? frameMs : _smoothedMs * 0.9 + frameMs * 0.1;
        if (!Visible) return;
        _outlines.Draw(scene, view);
        var text = $"{_smoothedMs:0.0} ms  {1000.0 / Math.Max(_smoothedMs, 0.01):0} fps  drawn {drawn}  textures {textures}  {scene.Name}";
        var size = Math.Max(14f, view.ScreenSize.Y / 45f);
        var measured = _fonts.Measure(text, size, false);
        _batch.Fill(new Xna.Vector2(4, 4), new Xna.Vector2(12 + measured.X, 4), new Xna.Vector2(4, 10 + measured.Y), new Xna.Vector2(12 + measured.X, 10 + measured.Y), new Xna.Color(0, 0, 0, 160));
        _fonts.Draw(_batch, text, new Xna.Vector2(8, 7), size, false, Xna.Color.White);
    }
}
