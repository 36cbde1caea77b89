/*
 * Runs one firing range through unmeasured warm-up frames, then times the measured frames singly,
 * gathering time, allocated bytes and peak bullet count for the printed summary. It ends by
 * handing over to SpawnCost for its own run.
 */
using System.Diagnostics;

namespace Gunline.Benchmarks;

/// <summary>The firing range's figures: time and bytes per frame while bullets spawn and leave, and per shot.</summary>
public static class SpawnFigures
{
    private const int Warmup = 600;
    private const int Measured = 1800;

    public static void Run()
    {
        var range = new FiringRange();
        for (int i = 0; i < Warmup; i++) range.Frame();
        range.Refill();
        // Collecting here keeps garbage left by the warm-up from being charged to the measured
        // frames.
        GC.Collect();
        var record = new FrameRecord();
        var sw = new Stopwatch();
        int inFlight = 0;
        for (int i = 0; i < Measured; i++)
        {
            long lib = range.LibraryBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            range.Frame();
            sw.Stop();
            // The arguments are evaluated before Add runs, so whatever Add allocates stays out of
            // this frame's bytes.
            record.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before, range.LibraryBytes - lib);
            inFlight = Math.Max(inFlight, range.BulletsInFlight);
        }
        int shots = range.ShotsFired;
        // Frames count as 1/60 s of game time, whatever they really took: 1800 frames make 30 s,
        // so 90 shots would print as 3.0 per second.
        double seconds = Measured / 60.0;
        Console.WriteLine($"spawn and remove: the hero fires the assault rifle, {shots / seconds:F1} shots per second, at most {inFlight} bullets in flight");
        Console.WriteLine($"  time per frame: mean {record.MeanMs * 1000:F0} us, 99th {record.PercentileMs(99) * 1000:F0} us, max {record.MaxMs * 1000:F0} us");
        Console.WriteLine($"  bytes per frame: {record.MeanBytes:F0} B in all, {record.MeanLibraryBytes:F0} B inside the physics library, {record.MeanOwnBytes:F0} B of our own; {record.MeanOwnBytes * Measured / Math.Max(1, shots):F0} B of our own per shot");
        SpawnCost.Run();
    }
}
