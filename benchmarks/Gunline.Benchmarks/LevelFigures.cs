using System.Diagnostics;

namespace Gunline.Benchmarks;

/// <summary>
/// Level1 played to the end by the autopilot, headless, every frame timed and its allocations counted:
/// the whole run (the bot's own reading of the scene left out), the busiest ten seconds (the most enemies active
/// frame by frame) and the slowest second.
/// Targets: at most 0.5 ms per 1/60 s frame; at most 256 B of our own per frame in steady state.
/// </summary>
public static class LevelFigures
{
    public const int BusyFrames = 10 * 60;
    private const int FrameLimit = 60 * 60 * 10;

    public static void Run(string scene = "Level1")
    {
        Play(scene, out List<int> _); // the first run compiles and warms up every path the level takes
        GC.Collect();
        var (record, play) = Play(scene, out var enemies);
        var (busyFrom, enemyFrames) = Busiest(enemies, BusyFrames);
        var busy = record.Slice(busyFrom, BusyFrames);
        var (slowest, at) = record.HeaviestWindow(60);
        Console.WriteLine($"{scene} by the autopilot: {record.Count} frames ({record.Count / 60.0:F1} s of game time), outcome {play.Runtime.Status.Outcome}, {play.Runtime.Status.EnemiesKilled} enemies killed");
        Print("whole level", record);
        Print($"busiest ten seconds, {busyFrom / 60.0:F1}-{(busyFrom + BusyFrames) / 60.0:F1} s ({enemyFrames / (double)BusyFrames:F1} enemies active on average, {enemies.Max()} at most in the level)", busy);
        Console.WriteLine($"  slowest second: {slowest * 1000,6:F0} us per frame, from {at / 60.0:F1} s (target <= 500 us)");
    }

    private static void Print(string label, FrameRecord r)
    {
        Console.WriteLine($"  {label}:");
        Console.WriteLine($"    time per frame: mean {r.MeanMs * 1000:F0} us, median {r.PercentileMs(50) * 1000:F0} us, 99th {r.PercentileMs(99) * 1000:F0} us, max {r.MaxMs * 1000:F0} us (target <= 500 us)");
        Console.WriteLine($"    bytes per frame: {r.MeanBytes:F0} B in all, {r.MeanLibraryBytes:F0} B inside the physics library, {r.MeanOwnBytes:F0} B of our own (target <= 256 B); median own {r.MedianOwnBytes:F0} B, {r.FramesWithoutOwnBytes} of {r.Count} frames allocate nothing of our own");
    }

    /// <summary>The start of the window of <paramref name="length"/> frames with the most enemies active, summed over its frames.</summary>
    public static (int Start, int EnemyFrames) Busiest(List<int> enemies, int length)
    {
        int sum = 0, best = -1, at = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            sum += enemies[i];
            if (i >= length) sum -= enemies[i - length];
            if (i >= length - 1 && sum > best) { best = sum; at = i - length + 1; }
        }
        return (at, Math.Max(0, best));
    }

    /// <summary>Plays the level until it is decided, recording every frame.</summary>
    public static (FrameRecord Record, LevelPlay Play) Play(string scene, out List<int> enemiesActive)
    {
        var play = new LevelPlay(scene);
        var record = new FrameRecord();
        enemiesActive = new List<int>();
        var sw = new Stopwatch();
        for (int f = 0; f < FrameLimit && !play.Decided; f++)
        {
            enemiesActive.Add(play.EnemiesActive());
            play.Drive();
            long lib = play.LibraryBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            play.Step();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            record.Add(sw.Elapsed.TotalMilliseconds, bytes, play.LibraryBytes - lib);
        }
        return (record, play);
    }
}
