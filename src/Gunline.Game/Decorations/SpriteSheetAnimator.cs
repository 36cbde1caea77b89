using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Game.Decorations;

/// <summary>
/// Plays a sprite sheet: moves the texture window of the sprite renderer on its object from cell to cell at
/// a fixed number of frames a second, on game time (a pause holds it). The sheet is a grid of
/// <see cref="columns"/> x <see cref="rows"/> equal cells, read left to right, then top to bottom; the first
/// <see cref="frames"/> of them are played (all of them when 0). Flags, water, fire and smoke in the levels.
/// </summary>
public sealed class SpriteSheetAnimator : Component
{
    public int columns = 1;
    public int rows = 1;

    /// <summary>How many cells are played; 0 plays every cell.</summary>
    public int frames;

    public float framesPerSecond = 10f;

    /// <summary>The cell shown first, so that neighbouring sheets do not move in step.</summary>
    public int firstFrame;

    /// <summary>Plays round and round; otherwise stops on the last cell.</summary>
    public bool loop = true;

    private SpriteRenderer? _renderer;
    private float _time;

    /// <summary>The cell shown now, counted from 0.</summary>
    public int Frame { get; private set; }

    /// <summary>The number of cells played.</summary>
    public int FrameCount
    {
        get
        {
            var cells = Math.Max(columns, 1) * Math.Max(rows, 1);
            return frames > 0 ? Math.Min(frames, cells) : cells;
        }
    }

    protected override void OnStart()
    {
        _renderer = Get<SpriteRenderer>();
        Show(Step(0));
    }

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        var next = Step(framesPerSecond > 0 ? (int)MathF.Floor(_time * framesPerSecond) : 0);
        if (next != Frame || _renderer == null) Show(next);
    }

    private int Step(int elapsedFrames)
    {
        var count = FrameCount;
        var start = ((firstFrame % count) + count) % count;
        return loop ? (start + elapsedFrames) % count : Math.Min(start + elapsedFrames, count - 1);
    }

    private void Show(int frame)
    {
        Frame = frame;
        _renderer ??= Get<SpriteRenderer>();
        if (_renderer == null) return;
        int across = Math.Max(columns, 1), down = Math.Max(rows, 1);
        var cell = new Vector2(1f / across, 1f / down);
        _renderer.windowSize = cell;
        _renderer.windowOrigin = new Vector2(frame % across * cell.X, frame / across * cell.Y);
    }
}
