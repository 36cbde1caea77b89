using Gunline.Game.Contracts;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Storage;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>
/// `-- soak [FRAMES] [SEED]`: every built level with every hero, played for FRAMES frames (default 36000,
/// ten minutes of game time) by seeded random device input: running, aiming, firing, jumping, clicking and
/// tapping anywhere (so pause, restart, the win and lose panels and the menus they lead to are visited too).
/// Reports, per run and overall, the exceptions, the managed memory after a full collection and the live
/// scene objects and physics bodies at the start and at the end. A leak shows as memory or objects that
/// grow from run to run; the figures are in docs/robustness.md. When the random taps leave the level (the lose
/// panel's exit, the pause menu) or the level has been decided for 3 s, the level is opened again, as a
/// player would restart it: each run stays in its level and the restarts are counted.
/// </summary>
public static class SoakRun
{
    public static void Run(int frames, ulong seed, IReadOnlyCollection<string>? only = null)
    {
        var library = LevelPlay.SharedLibrary;
        var levels = library.BuildList.Where(n => n.StartsWith("Level", StringComparison.Ordinal) && library.SceneExists(n))
            .Where(n => only == null || only.Count == 0 || only.Contains(n)).ToList();
        Console.WriteLine($"soak: {levels.Count} levels x 4 heroes, {frames} frames each, seed {seed}");
        Console.WriteLine("| level | hero | restarts | won/lost | exceptions | objects start/end | bodies start/end | managed MB start/end |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        long firstMemory = -1;
        long totalFrames = 0;
        int totalExceptions = 0;
        var firstFaults = new List<string>();
        var grown = new List<string>();
        foreach (var level in levels)
        {
            for (int hero = 1; hero <= 4; hero++)
            {
                var prefs = new MemoryPreferences();
                prefs.SetInt(PrefKeys.SelectedPlayer, hero);
                var runtime = new GameRuntime(prefs, seed);
                library.Attach(runtime);
                var host = new HeadlessHost(runtime).Open(level);
                var driver = new RandomInputDriver(seed * 1000 + (ulong)(library.BuildList.ToList().IndexOf(level) * 4 + hero));
                // the start is taken after a few frames, once the bodies have joined the world
                host.Run(5, driver);
                long memoryStart = Managed();
                if (firstMemory < 0) firstMemory = memoryStart;
                var (objectsStart, bodiesStart) = Live(runtime);
                var namesStart = Names(runtime);
                int exceptions = 0, restarts = 0, won = 0, lost = 0, decidedFor = 0;
                for (int f = 5; f < frames; f++)
                {
                    try
                    {
                        host.Run(1, driver);
                        var outcome = runtime.Status.Outcome;
                        decidedFor = outcome == GameOutcome.Running ? 0 : decidedFor + 1;
                        if (decidedFor == 1) { if (outcome == GameOutcome.Won) won++; else lost++; }
                        if (runtime.Scene?.Name != level || decidedFor > 180)
                        {
                            restarts++;
                            decidedFor = 0;
                            runtime.LoadNow(level);
                        }
                    }
                    catch (Exception e)
                    {
                        exceptions++;
                        if (firstFaults.Count < 10) firstFaults.Add($"{level} hero {hero} frame {f}: {e.GetType().Name}: {e.Message}");
                        // carry on from the level's start, as the player's restart would
                        runtime.LoadNow(level);
                    }
                }
                totalFrames += frames;
                totalExceptions += exceptions;
                var (objectsEnd, bodiesEnd) = Live(runtime);
                long memoryEnd = Managed();
                if (objectsEnd - objectsStart > 100) grown.Add($"{level} hero {hero}: {Growth(namesStart, Names(runtime))}");
                Console.WriteLine($"| {level} | {hero} | {restarts} | {won}/{lost} | {exceptions} | {objectsStart}/{objectsEnd} | {bodiesStart}/{bodiesEnd} | {Mb(memoryStart)}/{Mb(memoryEnd)} |");
            }
        }
        long lastMemory = Managed();
        Console.WriteLine();
        Console.WriteLine($"soak: {totalFrames} frames, {totalExceptions} exceptions, managed memory {Mb(firstMemory)} MB at the first run's start and {Mb(lastMemory)} MB after the last (the shared library keeps every level it compiled)");
        foreach (var f in firstFaults) Console.WriteLine("  " + f);
        foreach (var g in grown) Console.WriteLine("  objects grew: " + g);
    }

    private static Dictionary<string, int> Names(GameRuntime runtime) =>
        runtime.Scene?.AllObjects().GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.Count()) ?? new Dictionary<string, int>();

    /// <summary>The names whose count grew most, for a run whose objects grew: what is piling up.</summary>
    private static string Growth(Dictionary<string, int> before, Dictionary<string, int> after) =>
        string.Join(", ", after.Select(kv => (kv.Key, Grew: kv.Value - before.GetValueOrDefault(kv.Key)))
            .Where(x => x.Grew > 0).OrderByDescending(x => x.Grew).Take(6).Select(x => $"{x.Key} +{x.Grew}"));

    private static (int Objects, int Bodies) Live(GameRuntime runtime)
    {
        var scene = runtime.Scene;
        return scene == null ? (0, 0) : (scene.AllObjects().Count(), scene.Physics.BodyCount);
    }

    private static long Managed() => GC.GetTotalMemory(forceFullCollection: true);

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
