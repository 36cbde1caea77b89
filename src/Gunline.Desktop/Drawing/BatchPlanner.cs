namespace Gunline.Desktop.Drawing;

/// <summary>
/// Decides which batch each quad of a pass joins, so that quads of one texture drawn apart in the drawing order go
/// to the screen together where that cannot change the picture. A quad may join an earlier batch of its own texture
/// and sampling only if it overlaps none of the batches after that one (by their bounding boxes, in pixels, with a
/// pixel to spare): pixels it does not share with what is drawn in between end up the same in whichever order they
/// are drawn. Otherwise it opens a batch of its own. It looks back at most <see cref="Lookback"/> batches; with 1, a
/// batch ends at every change of texture, as the quads come.
/// </summary>
public sealed class BatchPlanner
{
    public const int DefaultLookback = 16;

    /// <summary>How many batches back a quad looks for one of its own texture (at least 1).</summary>
    public int Lookback
    {
        get => _lookback;
        set => _lookback = Math.Max(1, value);
    }

    private int _lookback = DefaultLookback;

    private const float Margin = 1f;

    private Batch[] _batches = new Batch[64];

    private struct Batch
    {
        public object Texture;
        public bool Wrap;
        public int Quads;
        public float MinX, MinY, MaxX, MaxY;
    }

    /// <summary>Batches planned since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public object Texture(int batch) => _batches[batch].Texture;
    public bool Wrap(int batch) => _batches[batch].Wrap;
    public int Quads(int batch) => _batches[batch].Quads;

    public void Clear()
    {
        for (int i = 0; i < Count; i++) _batches[i].Texture = null!;
        Count = 0;
    }

    /// <summary>The batch a quad of this texture, sampling (repeating or not) and screen box joins.</summary>
    public int Add(object texture, bool wrap, float minX, float minY, float maxX, float maxY)
    {
        bool finite = float.IsFinite(minX) && float.IsFinite(minY) && float.IsFinite(maxX) && float.IsFinite(maxY);
        int target = -1;
        if (finite)
        {
            for (int k = Count - 1; k >= 0 && k >= Count - _lookback; k--)
            {
                ref var b = ref _batches[k];
                if (ReferenceEquals(b.Texture, texture) && b.Wrap == wrap) { target = k; break; }
                if (minX < b.MaxX + Margin && b.MinX < maxX + Margin && minY < b.MaxY + Margin && b.MinY < maxY + Margin) break;
            }
        }
        if (target < 0)
        {
            if (Count == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
            target = Count++;
            _batches[target] = new Batch { Texture = texture, Wrap = wrap, MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue };
        }
        ref var t = ref _batches[target];
        t.Quads++;
        if (!finite)
        {
            // a quad whose corners are not numbers could cover anything: nothing later passes it
            t.MinX = t.MinY = float.NegativeInfinity;
            t.MaxX = t.MaxY = float.PositiveInfinity;
            return target;
        }
        t.MinX = MathF.Min(t.MinX, minX);
        t.MinY = MathF.Min(t.MinY, minY);
        t.MaxX = MathF.Max(t.MaxX, maxX);
        t.MaxY = MathF.Max(t.MaxY, maxY);
        return target;
    }
}
