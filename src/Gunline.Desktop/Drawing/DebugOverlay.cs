using System.Numerics;
using Gunline.Platform.Core;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// F3's overlay: collider outlines (solid green, triggers orange) over the world, and in the top-left corner the
/// frame time from one frame's start to the next (the buffer swap and the wait for the screen included) with the
/// frame rate it gives, the frame's own work without the swap, the things drawn, the last frame's quads and draw
/// calls, and the texture count.
/// </summary>
public sealed class DebugOverlay
{
    private readonly QuadBatch _batch;
    private readonly FontRenderer _fonts;
    private readonly ColliderOutlines _outlines;
    private double _smoothedMs;
    private double _smoothedWorkMs;

    public DebugOverlay(QuadBatch batch, FontRenderer fonts)
    {
        _batch = batch;
        _fonts = fonts;
        _outlines = new ColliderOutlines(batch);
    }

    public bool Visible { get; set; }

    /// <summary>The last frame's own work (update and drawing, the buffer swap left out), in milliseconds.</summary>
    public double WorkMs { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <param name="frameMs">The last whole frame, start to start: what sets the frame rate.</param>
    public void Draw(Scene scene, in ViewTransform view, double frameMs, int drawn, int quads, int drawCalls, int textures, long textureBytes)
    {
        if (frameMs > 0) _smoothedMs = _smoothedMs <= 0 ? frameMs : _smoothedMs * 0.9 + frameMs * 0.1;
        _smoothedWorkMs = _smoothedWorkMs <= 0 ? WorkMs : _smoothedWorkMs * 0.9 + WorkMs * 0.1;
        if (!Visible) return;
        _outlines.Draw(scene, view);
        var text = $"{_smoothedMs:0.0} ms  {1000.0 / Math.Max(_smoothedMs, 0.01):0} fps  (work {_smoothedWorkMs:0.0} ms)  drawn {drawn}  quads {quads} in {drawCalls} calls  textures {textures} ({textureBytes / (1024.0 * 1024.0):0} MiB)  {scene.Name}";
        var size = Math.Max(14f, view.ScreenSize.Y / 45f);
        var measured = _fonts.Measure(text, size, false);
        _batch.Fill(new Xna.Vector2(4, 4), new Xna.Vector2(12 + measured.X, 4), new Xna.Vector2(4, 10 + measured.Y), new Xna.Vector2(12 + measured.X, 10 + measured.Y), new Xna.Color(0, 0, 0, 160));
        _fonts.Draw(_batch, text, new Xna.Vector2(8, 7), size, false, Xna.Color.White);
    }
}
