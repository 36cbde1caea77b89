using System.Diagnostics;

namespace Gunline.Benchmarks;

/// <summary>
/// How the cost grows with the crowd and with the storm: each size is built afresh, run until it settles and then
/// timed frame by frame, with our own bytes (the physics library's left out) and the collections counted.
/// A linear cost shows as a flat cost per soldier or per bullet. The storm gives the median frame beside the mean: on a
/// machine shared with other work the median is the steadier of the two.
/// </summary>
public static class StressFigures
{
    public static readonly int[] CrowdSizes = { 10, 100, 200, 1000 };
    public static readonly int[] StormSizes = { 120, 1200, 3600 };
    public static double WarmSeconds { get; set; } = double.Parse(Environment.GetEnvironmentVariable("WARM") ?? "8", System.Globalization.CultureInfo.InvariantCulture);

    /// <param name="part">"crowd" or "storm" for one of them; null for both.</param>
    /// <param name="sizes">Only these sizes (to profile one).</param>
    public static void Run(string? part = null, int[]? sizes = null)
    {
        if (part != "storm") Crowd(sizes ?? CrowdSizes);
        if (part == null) Console.WriteLine();
        if (part != "crowd") Storm(sizes ?? StormSizes);
    }

    private static void Crowd(int[] sizes)
    {
        Console.WriteLine("crowd: N riflemen walking and firing (target: 200 under 2 ms per frame)");
        Console.WriteLine("  N       per frame    per soldier   own B/frame   library B/frame   gen0/1/2");
        foreach (var n in sizes)
        {
            var crowd = new CrowdStress(n);
            var (record, gens) = Measure(crowd.Frame, () => crowd.LibraryBytes, warmup: 120, measured: n >= 1000 ? 180 : 300);
            Console.WriteLine($"  {n,-6} {record.MeanMs * 1000,9:F0} us {record.MeanMs * 1000 / n,10:F2} us {record.MeanOwnBytes,12:F0} {record.MeanLibraryBytes,16:F0}   {gens}");
        }
    }

    private static void Storm(int[] sizes)
    {
        Console.WriteLine("bullet storm: about N enemy bullets in flight, N/120 spawned and removed each frame");
        Console.WriteLine("  N       per frame    per bullet    median frame   per bullet   own B/frame   own B/bullet fired   library B/frame   in flight   gen0/1/2");
        foreach (var n in sizes)
        {
            var storm = new BulletStorm(n);
            var (record, gens) = Measure(storm.Frame, () => storm.LibraryBytes, warmup: 240, measured: 600);
            int perFrame = Math.Max(1, n / 120);
            double median = record.PercentileMs(50) * 1000;
            Console.WriteLine($"  {n,-6} {record.MeanMs * 1000,9:F0} us {record.MeanMs * 1000 / n,10:F2} us {median,11:F0} us {median / n,9:F2} us {record.MeanOwnBytes,12:F0} {record.MeanOwnBytes / perFrame,18:F0} {record.MeanLibraryBytes,18:F0} {storm.InFlight,11}   {gens}");
        }
    }

    /// <summary>Runs <paramref name="warmup"/> frames and at least two seconds (so the runtime has compiled the hot code
    /// at its full optimisation), then times <paramref name="measured"/> frames one by one.</summary>
    public static (FrameRecord Record, string Collections) Measure(Action frame, Func<long> libraryBytes, int warmup, int measured)
    {
        var warming = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warming.Elapsed.TotalSeconds < WarmSeconds; i++) frame();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var record = new FrameRecord();
        var sw = new Stopwatch();
        for (int i = 0; i < measured; i++)
        {
            long lib = libraryBytes();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            frame();
            sw.Stop();
            record.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, libraryBytes() - lib);
        }
        string gens = $"{GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}";
        return (record, gens);
    }
}
