namespace Gunline.Benchmarks;

/// <summary>Per-frame time and allocations of a run, and the summaries the quick run prints.</summary>
public sealed class FrameRecord
{
    private readonly List<double> _ms = new();
    private readonly List<long> _bytes = new();
    private readonly List<long> _libraryBytes = new();

    public int Count => _ms.Count;

    public void Add(double ms, long bytes, long libraryBytes)
    {
        _ms.Add(ms);
        _bytes.Add(bytes);
        _libraryBytes.Add(libraryBytes);
    }

    /// <summary>The frames from <paramref name="start"/> on, <paramref name="count"/> of them.</summary>
    public FrameRecord Slice(int start, int count)
    {
        var r = new FrameRecord();
        for (int i = start; i < Math.Min(Count, start + count); i++) r.Add(_ms[i], _bytes[i], _libraryBytes[i]);
        return r;
    }

    public double MeanMs => _ms.Average();
    public double PercentileMs(double p) => Percentile(_ms, p);
    public double MaxMs => _ms.Max();

    /// <summary>The slowest run of <paramref name="window"/> consecutive frames, by mean time per frame, and where it starts.</summary>
    public (double Ms, int Start) HeaviestWindow(int window)
    {
        double sum = 0, best = 0;
        int at = 0;
        for (int i = 0; i < Count; i++)
        {
            sum += _ms[i];
            if (i >= window) sum -= _ms[i - window];
            if (i >= window - 1 && sum > best) { best = sum; at = i - window + 1; }
        }
        return (best / Math.Min(window, Math.Max(1, Count)), at);
    }

    public double MeanBytes => _bytes.Average();
    public double MeanLibraryBytes => _libraryBytes.Average();
    public double MeanOwnBytes => MeanBytes - MeanLibraryBytes;

    /// <summary>The typical frame's own bytes: half the frames allocate no more than this.</summary>
    public double MedianOwnBytes => Percentile(_bytes.Zip(_libraryBytes, (a, l) => (double)(a - l)).ToList(), 50);

    /// <summary>Frames in which our own code allocated nothing at all.</summary>
    public int FramesWithoutOwnBytes => _bytes.Zip(_libraryBytes, (a, l) => a - l).Count(b => b == 0);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int i = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[i];
    }
}
