using System.Diagnostics;
using System.Globalization;
using Gunline.Platform.Content;
using Gunline.Platform.Core;

namespace Gunline.Benchmarks;

/// <summary>
/// Cold start to the first menu frame, headless: a fresh process builds the runtime, loads the content library
/// and the Menu scene and runs one frame. The quick run starts that process several times and prints the
/// figures it reports (target <= 1.5 s from process start).
/// </summary>
public static class ColdStart
{
    private const int Runs = 5;

    /// <summary>The child: prints "process-to-main library menu frame total warm-menu-and-frame" in milliseconds.</summary>
    public static void RunChild()
    {
        var started = Process.GetCurrentProcess().StartTime;
        double toMain = (DateTime.Now - started).TotalMilliseconds;
        var sw = Stopwatch.StartNew();
        var rt = new GameRuntime();
        var library = LevelPlay.NewLibrary();
        library.Attach(rt);
        double libraryMs = sw.Elapsed.TotalMilliseconds;
        rt.LoadNow("Menu");
        double menuMs = sw.Elapsed.TotalMilliseconds - libraryMs;
        rt.Frame(LevelPlay.FrameTime);
        double frameMs = sw.Elapsed.TotalMilliseconds - libraryMs - menuMs;
        double total = (DateTime.Now - started).TotalMilliseconds;
        // the same again, warm: what is left is the work itself, the rest was first-time code
        var again = Stopwatch.StartNew();
        rt.LoadNow("Menu");
        rt.Frame(LevelPlay.FrameTime);
        double warmMs = again.Elapsed.TotalMilliseconds;
        Console.WriteLine(string.Join(' ', new[] { toMain, libraryMs, menuMs, frameMs, total, warmMs }.Select(v => v.ToString("F1", CultureInfo.InvariantCulture))));
    }

    public static void Run()
    {
        var runs = new List<double[]>();
        for (int i = 0; i < Runs; i++)
        {
            var line = RunSelf("coldstart");
            if (line == null) { Console.WriteLine("cold start: the child process failed"); return; }
            runs.Add(line.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray());
        }
        double Median(int k) => runs.Select(r => r[k]).OrderBy(v => v).ElementAt(runs.Count / 2);
        Console.WriteLine($"cold start, headless, to the first menu frame (median of {Runs} fresh processes): {Median(4):F0} ms (target <= 1500 ms)");
        Console.WriteLine($"  process start to Main {Median(0):F0} ms, runtime and content library {Median(1):F0} ms, Menu scene {Median(2):F0} ms, first frame {Median(3):F0} ms; the Menu scene and a frame again, warm: {Median(5):F0} ms");
    }

    /// <summary>Runs this program again with one argument and returns the last line it printed.</summary>
    private static string? RunSelf(string argument)
    {
        var exe = Environment.ProcessPath!;
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") info.ArgumentList.Add(typeof(ColdStart).Assembly.Location);
        info.ArgumentList.Add(argument);
        using var p = Process.Start(info)!;
        var lines = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        p.WaitForExit();
        return p.ExitCode == 0 && lines.Length > 0 ? lines[^1].Trim() : null;
    }
}
