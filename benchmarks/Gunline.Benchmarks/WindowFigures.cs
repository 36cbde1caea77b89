using System.Diagnostics;

namespace Gunline.Benchmarks;

/// <summary>
/// The real window, when a display can be had: the desktop build is started under a private X server at
/// 1920x1080. Cold start is the wall time of a run that draws one menu frame and exits; the frame rate is
/// the busiest level's extra frames over the extra time they take (frames run at a fixed 1/60 s, unpaced).
/// Under a software X server the drawing is done by the CPU, so the frame rate is a floor, not the figure
/// of a machine with a graphics card.
/// </summary>
public static class WindowFigures
{
    private const string Size = "1920x1080";
    private const int LevelFrames = 240;
    private const int Display = 87;

    /// <summary>The busiest level, for the slowest frame and the peak memory.</summary>
    public const string BusiestLevel = "Level10";
    private const int BusyFrames = 1800;
    private const int LoadFrames = 5;

    /// <param name="only">"busiest": only the busiest level's frames and memory.</param>
    public static void Run(string? only = null)
    {
        var desktop = FindDesktop();
        if (desktop == null)
        {
            Console.WriteLine("window: skipped, no desktop build found (dotnet build -c Release src/Gunline.Desktop)");
            return;
        }
        if (!File.Exists("/usr/bin/Xvfb") && Environment.GetEnvironmentVariable("DISPLAY") == null)
        {
            Console.WriteLine("window: skipped, no display and no Xvfb");
            return;
        }
        using var server = Environment.GetEnvironmentVariable("DISPLAY") == null ? StartServer() : null;
        var display = server == null ? Environment.GetEnvironmentVariable("DISPLAY")! : $":{Display}";
        Console.WriteLine($"window ({Path.GetRelativePath(RepoRoot() ?? ".", desktop)}, display {display}{(server != null ? ", software X server" : "")}):");
        if (only == "busiest")
        {
            BusiestFigures(desktop, display);
            return;
        }

        RunGame(desktop, display, "--scene", "Menu", "--frames", "1"); // the first start fills the disk cache
        var cold = Enumerable.Range(0, 3).Select(_ => RunGame(desktop, display, "--scene", "Menu", "--frames", "1")).Order().ToList();
        Console.WriteLine($"  cold start to the first menu frame drawn, and exit: {cold[1] * 1000:F0} ms (median of 3; target <= 1500 ms)");

        double one = RunGame(desktop, display, "--scene", "Level1", "--autopilot", "--frames", "1");
        double many = RunGame(desktop, display, "--scene", "Level1", "--autopilot", "--frames", LevelFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        double fps = (LevelFrames - 1) / Math.Max(1e-6, many - one);
        Console.WriteLine($"  Level1 at {Size}, autopilot: {fps:F0} frames per second drawn ({LevelFrames} frames in {many:F2} s, 1 frame in {one:F2} s; target >= 60)");
        BusiestFigures(desktop, display);
    }

    /// <summary>The busiest level played by the autopilot in the window: every frame's time as the game measures
    /// it (start to start, the buffer swap included) and the process's peak resident memory.</summary>
    private static void BusiestFigures(string desktop, string display)
    {
        var times = Path.Combine(Path.GetTempPath(), $"gunline-frame-times-{Environment.ProcessId}.txt");
        long peak = 0;
        RunGame(desktop, display, p => peak = PeakResident(p), new Dictionary<string, string> { ["GUNLINE_FRAME_TIMES"] = times },
            "--scene", BusiestLevel, "--autopilot", "--frames", BusyFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var all = File.ReadAllLines(times).Select(l => double.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        File.Delete(times);
        var load = all.Take(LoadFrames).ToList();
        var play = all.Skip(LoadFrames).ToList();
        var sorted = play.Order().ToList();
        double median = sorted[sorted.Count / 2], p99 = sorted[(int)(sorted.Count * 0.99)], max = sorted[^1];
        Console.WriteLine($"  {BusiestLevel} at {Size}, autopilot, {all.Count} frames: median {median:F1} ms, 99th {p99:F1} ms, slowest {max:F1} ms = {max / median:F2}x the median (target <= 1.5x); {play.Count(t => t > 1.5 * median)} frames over 1.5x");
        Console.WriteLine($"    its first {LoadFrames} frames (the scene's pictures made): {string.Join(", ", load.Select(t => $"{t:F0}"))} ms");
        Console.WriteLine($"  peak resident memory: {peak / (1024.0 * 1024.0):F0} MiB (target < 250 MB)");
    }

    /// <summary>The highest resident memory the process reached, read from the system while it runs.</summary>
    private static long PeakResident(Process p)
    {
        long peak = 0;
        var status = $"/proc/{p.Id}/status";
        while (!p.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        peak = Math.Max(peak, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) * 1024);
            }
            catch (IOException) { break; }
            Thread.Sleep(100);
        }
        return peak;
    }

    /// <summary>Wall time of one run of the game, in seconds; throws when it fails.</summary>
    private static double RunGame(string desktop, string display, params string[] args) => RunGame(desktop, display, null, null, args);

    /// <param name="watch">Run beside the game while it runs (on this thread, until it exits).</param>
    private static double RunGame(string desktop, string display, Action<Process>? watch, Dictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(desktop);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--size");
        info.ArgumentList.Add(Size);
        info.ArgumentList.Add("--no-sound");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "gunline-bench-data"));
        info.Environment["DISPLAY"] = display;
        foreach (var (k, v) in environment ?? new()) info.Environment[k] = v;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        watch?.Invoke(p);
        p.WaitForExit();
        _ = output.Result;
        sw.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the game exited with {p.ExitCode}: {err.Result}");
        return sw.Elapsed.TotalSeconds;
    }

    private static XServer StartServer()
    {
        var info = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { $":{Display}", "-screen", "0", $"{Size}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        var socket = $"/tmp/.X11-unix/X{Display}";
        var sw = Stopwatch.StartNew();
        while (!File.Exists(socket) && sw.Elapsed.TotalSeconds < 10 && !p.HasExited) Thread.Sleep(20);
        return new XServer(p);
    }

    /// <summary>Names another build's gunline.dll to measure instead of this checkout's (an older build, side by side).</summary>
    public const string DesktopVariable = "GUNLINE_DESKTOP";

    private static string? FindDesktop()
    {
        if (Environment.GetEnvironmentVariable(DesktopVariable) is { Length: > 0 } named) return File.Exists(named) ? named : null;
        var root = RepoRoot();
        if (root == null) return null;
        foreach (var config in new[] { "Release", "Debug" })
        {
            var dll = Path.Combine(root, "src", "Gunline.Desktop", "bin", config, "net10.0", "gunline.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }

    private static string? RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gunline.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>The private X server this run started; stopped when the figures are done.</summary>
    private sealed class XServer(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
