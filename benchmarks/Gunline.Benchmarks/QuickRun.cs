/*
 * Prints the benchmark figures in sequence, writing each straight to the console. The physics,
 * level and spawning figures run inside OnOneCore, which other commands also use to pin their own
 * runs; cold start, music and the window follow once the process has its former affinity back. The
 * physics part gives Measure a factory for each scene and compares the returned times and bytes,
 * then times overlap queries separately.
 */
using System.Diagnostics;

namespace Gunline.Benchmarks;

/// <summary>Every figure in under a minute, without the full benchmark harness: the physics stress (time per
/// step, the runtime against the bare library, bytes per step), Level1 played by the autopilot, steady spawning,
/// cold start, and the window when a display can be had.</summary>
public static class QuickRun
{
    private const int Warmup = 300;
    private const int Measured = 1000;
    private const int Rounds = 2;

    public static void Run()
    {
        OnOneCore(() =>
        {
            PhysicsFigures();
            Console.WriteLine();
            LevelFigures.Run();
            Console.WriteLine();
            SpawnFigures.Run();
        });
        Console.WriteLine();
        ColdStart.Run();
        MusicFigures.Run();
        Console.WriteLine();
        WindowFigures.Run();
    }

    /// <summary>The simulation figures are for one core: where the system allows it, the process is held to
    /// one core while they run.</summary>
    public static void OnOneCore(Action figures)
    {
        // Processor affinity can be set only on Windows and Linux, so elsewhere the figures run
        // unpinned and no core is announced.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows())
        {
            figures();
            return;
        }
        var self = System.Diagnostics.Process.GetCurrentProcess();
        var all = self.ProcessorAffinity;
        long mask = all;
        // Keeps only the lowest set bit, so the chosen core is one the process may already use: a
        // mask of 12 (binary 1100) gives 4, printed as cpu 2.
        long lowest = mask & -mask;
        self.ProcessorAffinity = checked((IntPtr)lowest);
        Console.WriteLine($"simulation figures held to one core (cpu {System.Numerics.BitOperations.TrailingZeroCount(lowest)})");
        try { figures(); }
        finally { self.ProcessorAffinity = all; }
    }

    private static void PhysicsFigures()
    {
        Console.WriteLine($"physics stress: {StressLayout.Walkers} walking soldiers, {StressLayout.Bullets} bullets, ground of {StressLayout.Segments} segments");
        var bare = Measure("bare physics library", () => { var s = new BareStress(); return (s.Step, () => 0L); });
        var runtime = Measure("through the runtime", () => { var s = new RuntimeStress(); return (s.Step, () => s.LibraryBytes); });
        int hitsBefore = HitCounter.Hits;
        var listening = Measure("runtime, bullets hear hits", () => { var s = new RuntimeStress(listenToHits: true); return (s.Step, () => s.LibraryBytes); });
        // The counter is shared and also runs during warm-up, so its growth is divided by all 2 x
        // (300 + 1000) = 2600 steps, not just the measured ones.
        double heard = (HitCounter.Hits - hitsBefore) / (double)(Rounds * (Warmup + Measured));
        Console.WriteLine($"ratio runtime / bare: {runtime.Ms / bare.Ms:F2}x (target <= 1.3x)");
        Console.WriteLine($"bytes per step of our own, beyond the library's: {runtime.OwnBytes:F0} B (target <= 256 B)");
        OverlapFigures();
        Console.WriteLine($"with contact listeners: {listening.OwnBytes:F0} B of our own per step for {heard:F1} contacts heard per step (one contact record each)");
    }

    private static void OverlapFigures()
    {
        var scene = new RuntimeStress();
        // One frame must run before any query, because colliders enter the physics world during a
        // frame.
        scene.Step();
        const int queries = 100_000;
        int found = 0;
        // These 1000 unmeasured queries warm up the path; their hits stay in the total, hence
        // "queries + 1000" in the printed line.
        for (int i = 0; i < 1000; i++) found += scene.GroundCheck(i % StressLayout.Walkers) ? 1 : 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < queries; i++) found += scene.GroundCheck(i % StressLayout.Walkers) ? 1 : 0;
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"overlap circle (ground check): {sw.Elapsed.TotalMilliseconds * 1e6 / queries:F0} ns and {bytes / (double)queries:F1} B per query, ground found {found} of {queries + 1000}");
    }

    /// <param name="build">Makes a fresh scene: its step, and how many bytes the library has allocated inside it.</param>
    private static (double Ms, double OwnBytes) Measure(string label, Func<(Action Step, Func<long> LibraryBytes)> build)
    {
        double bestMs = double.MaxValue, total = 0, own = 0;
        for (int r = 0; r < Rounds; r++)
        {
            // Each round builds a new scene, so no state carries over, and construction and
            // warm-up stay outside the measurement.
            var (step, library) = build();
            for (int i = 0; i < Warmup; i++) step();
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long libraryBefore = library();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) step();
            sw.Stop();
            long all = GC.GetAllocatedBytesForCurrentThread() - before;
            long lib = library() - libraryBefore;
            total = all / (double)Measured;
            // With no library count, as for the bare scene, nothing is charged to us. Otherwise
            // 1,500,000 B in all less 1,300,000 B in the library gives 200 B per step. Bytes come
            // from the last round, while the time is the best of all rounds.
            own = lib == 0 ? 0 : (all - lib) / (double)Measured;
            bestMs = Math.Min(bestMs, sw.Elapsed.TotalMilliseconds / Measured);
        }
        Console.WriteLine($"{label,-28} {bestMs * 1000,8:F0} us per step {total,10:F0} B per step in all");
        return (bestMs, own);
    }
}
