using System.Diagnostics;
using Gunline.Platform.Physics;
using nkast.Aether.Physics2D.Dynamics;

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

    private const int StormRounds = 5;
    private const int StormRoundFrames = 200;

    /// <summary>The storm through the runtime, beside the same storm in the bare library, with the library's own broad
    /// phase and with the runtime's: the three take turns, round after round, so a machine shared with other work
    /// weighs on them alike. Per bullet: the best round's mean (the least disturbed) and the median frame of all.</summary>
    private static void Storm(int[] sizes)
    {
        Console.WriteLine("bullet storm: about N enemy bullets in flight, N/120 spawned and removed each frame");
        Console.WriteLine($"  the runtime, the bare library and the bare library with the runtime's broad phase take turns: {StormRounds} rounds of {StormRoundFrames} frames each, after warming up");
        var rows = new List<string>();
        Console.WriteLine("  N       best round    per bullet    median frame   per bullet   own B/frame   own B/bullet fired   library B/frame   in flight   gen0/1/2");
        foreach (var n in sizes)
        {
            var storm = new BulletStorm(n);
            var bare = new BareStorm(n);
            var layered = new BareStorm(n, new World(new LayerBroadPhase()));
            Action[] frames = { storm.Frame, bare.Frame, layered.Frame };
            foreach (var frame in frames) Warm(frame, 240);
            var all = new[] { new FrameRecord(), new FrameRecord(), new FrameRecord() };
            var best = new[] { double.MaxValue, double.MaxValue, double.MaxValue };
            int g0 = 0, g1 = 0, g2 = 0;
            for (int round = 0; round < StormRounds; round++)
            {
                GC.Collect();
                for (int k = 0; k < frames.Length; k++)
                {
                    int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
                    var r = Time(frames[k], k == 0 ? () => storm.LibraryBytes : () => 0, StormRoundFrames, all[k]);
                    best[k] = Math.Min(best[k], r.MeanMs);
                    if (k != 0) continue;
                    g0 += GC.CollectionCount(0) - c0;
                    g1 += GC.CollectionCount(1) - c1;
                    g2 += GC.CollectionCount(2) - c2;
                }
            }
            int perFrame = Math.Max(1, n / 120);
            var rt = all[0];
            Console.WriteLine($"  {n,-6} {best[0] * 1000,10:F0} us {best[0] * 1000 / n,10:F2} us {rt.PercentileMs(50) * 1000,11:F0} us {rt.PercentileMs(50) * 1000 / n,9:F2} us {rt.MeanOwnBytes,12:F0} {rt.MeanOwnBytes / perFrame,18:F0} {rt.MeanLibraryBytes,18:F0} {storm.InFlight,11}   {g0}/{g1}/{g2}");
            rows.Add($"  {n,-6} {best[1] * 1000 / n,10:F2} us {all[1].PercentileMs(50) * 1000 / n,10:F2} us {best[2] * 1000 / n,14:F2} us {all[2].PercentileMs(50) * 1000 / n,10:F2} us {(best[0] - best[2]) * 1000 / n,16:F2} us {(rt.PercentileMs(50) - all[2].PercentileMs(50)) * 1000 / n,10:F2} us");
        }
        Console.WriteLine("  the same storm in the bare physics library (same bodies, shapes, flags, layers, churn), per bullet: best round and median frame");
        Console.WriteLine("  N       library's broad phase       runtime's broad phase        the runtime's own part (runtime - the latter)");
        foreach (var row in rows) Console.WriteLine(row);
    }

    private static void Warm(Action frame, int frames)
    {
        var warming = Stopwatch.StartNew();
        for (int i = 0; i < frames || warming.Elapsed.TotalSeconds < WarmSeconds; i++) frame();
    }

    /// <summary>Times <paramref name="count"/> frames one by one into <paramref name="into"/> and returns them alone.</summary>
    private static FrameRecord Time(Action frame, Func<long> libraryBytes, int count, FrameRecord into)
    {
        var record = new FrameRecord();
        var sw = new Stopwatch();
        for (int i = 0; i < count; i++)
        {
            long lib = libraryBytes();
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            frame();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            record.Add(sw.Elapsed.TotalMilliseconds, bytes, libraryBytes() - lib);
            into.Add(sw.Elapsed.TotalMilliseconds, bytes, libraryBytes() - lib);
        }
        return record;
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
