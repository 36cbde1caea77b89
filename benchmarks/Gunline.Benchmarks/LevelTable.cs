namespace Gunline.Benchmarks;

/// <summary>
/// Every level of the build list played by the autopilot to its end (or ten minutes of game time), after one
/// warm-up play: the outcome, frames and kills (the same on every build that keeps the game's behaviour), time and our own bytes per frame, and the collections made while it played.
/// Targets: every level's mean under 64 B of our own per frame, median 0 B, no gen-2 collection while it plays.
/// </summary>
public static class LevelTable
{
    public static void Run(IEnumerable<string>? only = null)
    {
        var levels = only?.ToList() ?? LevelPlay.SharedLibrary.BuildList
            .Where(n => n.StartsWith("Level", StringComparison.Ordinal) && LevelPlay.SharedLibrary.SceneExists(n)).ToList();
        Console.WriteLine("| level | frames | outcome | kills | mean | median | 99th | max | own B/frame mean | median | library B/frame | gen0/1/2 |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var level in levels)
        {
            try
            {
                LevelFigures.Play(level, out _);
                GC.Collect();
                int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
                var (r, play) = LevelFigures.Play(level, out _);
                string gens = $"{GC.CollectionCount(0) - g0}/{GC.CollectionCount(1) - g1}/{GC.CollectionCount(2) - g2}";
                Console.WriteLine($"| {level} | {r.Count} | {play.Runtime.Status.Outcome} | {play.Runtime.Status.EnemiesKilled} | {Us(r.MeanMs)} | {Us(r.PercentileMs(50))} | {Us(r.PercentileMs(99))} | {Us(r.MaxMs)} | {r.MeanOwnBytes:F0} B | {r.MedianOwnBytes:F0} B | {r.MeanLibraryBytes:F0} B | {gens} |");
            }
            catch (Exception e)
            {
                Console.WriteLine($"| {level} | could not be played: {e.GetType().Name}: {e.Message} |");
            }
        }
    }

    private static string Us(double ms) => $"{ms * 1000:F0} us";
}
