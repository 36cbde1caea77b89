using Gunline.Game.Contracts;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Storage;

namespace Gunline.Benchmarks;

/// <summary>
/// Every level of the build list played by the autopilot with each of the four heroes, headless, to its end (or
/// ten minutes of game time): the outcome, frames, kills and the hero's health, and a fingerprint of where every
/// object of the scene stands at the end. Two builds that play the game the same give the same table; the
/// fingerprint tells a play that is the same to the bit from one that only ends the same.
/// </summary>
public static class OutcomeTable
{
    private const int FrameLimit = 60 * 60 * 10;

    public static void Run(IEnumerable<string>? only = null)
    {
        var levels = only?.ToList() ?? LevelPlay.SharedLibrary.BuildList
            .Where(n => n.StartsWith("Level", StringComparison.Ordinal) && LevelPlay.SharedLibrary.SceneExists(n)).ToList();
        Console.WriteLine("| level | hero | outcome | frames | kills | hero health | fingerprint |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var level in levels)
            for (int hero = 1; hero <= 4; hero++)
            {
                var dataDir = Path.Combine(Path.GetTempPath(), "gunline-outcomes-" + Guid.NewGuid().ToString("N"));
                try
                {
                    var prefs = new FilePreferences(dataDir);
                    prefs.SetInt("SelectedPlayer", hero);
                    var rt = new GameRuntime(prefs);
                    LevelPlay.SharedLibrary.Attach(rt);
                    var host = new HeadlessHost(rt).Open(level);
                    var s = host.Run(FrameLimit, new Game.Autopilot.Autopilot(), stopWhenDecided: true);
                    Console.WriteLine($"| {level} | {hero} | {s.Outcome} | {s.Frames} | {s.EnemiesKilled} | {s.HeroHealth?.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) ?? "-"} | {Fingerprint(rt.Scene!):x16} |");
                }
                catch (Exception e)
                {
                    Console.WriteLine($"| {level} | {hero} | could not be played: {e.GetType().Name}: {e.Message} |");
                }
                finally
                {
                    if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
                }
            }
    }

    private static ulong Fingerprint(Scene scene)
    {
        ulong hash = 1469598103934665603UL;
        foreach (var o in scene.AllObjects())
        {
            var p = o.Position;
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(p.X)) * 1099511628211UL;
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(p.Y)) * 1099511628211UL;
            hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(o.RotationZ)) * 1099511628211UL;
        }
        return hash;
    }
}
