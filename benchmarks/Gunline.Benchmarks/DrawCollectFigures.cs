using System.Diagnostics;
using Gunline.Platform.Rendering;

namespace Gunline.Benchmarks;

/// <summary>
/// The drawer's collect and sort per frame, headless: a level played by the autopilot (after one warm-up play), and
/// after each frame both the scene's kept draw order (<see cref="DrawOrder"/>, what the window draws from) and the
/// walk of the whole tree that the drawer did before (<see cref="TreeWalkCollect"/>) collect what is drawn, in turns
/// of which goes first. Their lists must agree in every frame; the time and bytes of each are kept apart.
/// </summary>
public static class DrawCollectFigures
{
    public static readonly string[] DefaultLevels = ["Level10", "Level22"];

    public static void Run(IEnumerable<string>? levels = null)
    {
        Console.WriteLine("the drawer's collect and sort per frame, headless (autopilot, second play of each level):");
        Console.WriteLine("| level | frames | drawn | walked: objects / time mean / median / 99th / B per frame | kept: listed / time mean / median / 99th / B per frame | sorts full / insertion | tree renumbered |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var level in levels ?? DefaultLevels)
        {
            Play(level);
            Console.WriteLine(Play(level));
        }
    }

    private static string Play(string level)
    {
        var play = new LevelPlay(level);
        var walk = new TreeWalkCollect();
        var kept = new List<Drawable>();
        var order = DrawOrder.Of(play.Scene);
        var walkUs = new List<double>();
        var keptUs = new List<double>();
        long walkBytes = 0, keptBytes = 0, drawn = 0, visited = 0, listed = 0;
        int frames = 0;
        int sorts0 = order.FullSorts, inserts0 = order.InsertionSorts, tree0 = play.Scene.TreeOrderVersion;
        while (!play.Decided && frames < 36_000)
        {
            play.Frame();
            frames++;
            bool walkFirst = (frames & 1) == 0;
            if (walkFirst) Walk();
            Keep();
            if (!walkFirst) Walk();
            if (!kept.SequenceEqual(walk.Collect(play.Scene)))
                throw new InvalidOperationException($"{level}, frame {frames}: the kept draw order and the walk disagree");
            drawn += kept.Count;
            visited += walk.Visited;
        }

        void Walk()
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            walk.Collect(play.Scene);
            var us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            walkBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            walkUs.Add(us);
        }

        void Keep()
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            order.CollectDrawn(kept);
            var us = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            keptBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            keptUs.Add(us);
            listed += order.Count;
        }

        return $"| {level} | {frames} | {drawn / (double)frames:F0} | {visited / (double)frames:F0} / {Times(walkUs)} / {walkBytes / (double)frames:F0} B "
            + $"| {listed / (double)frames:F0} / {Times(keptUs)} / {keptBytes / (double)frames:F0} B | {order.FullSorts - sorts0} / {order.InsertionSorts - inserts0} | {play.Scene.TreeOrderVersion - tree0} |";
    }

    private static string Times(List<double> us)
    {
        var sorted = us.Order().ToList();
        return $"{us.Average():F2} / {sorted[sorted.Count / 2]:F2} / {sorted[(int)(sorted.Count * 0.99)]:F2} us";
    }
}
