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

    public static void Run()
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

        RunGame(desktop, display, "--scene", "Menu", "--frames", "1"); // the first start fills the disk cache
        var cold = Enumerable.Range(0, 3).Select(_ => RunGame(desktop, display, "--scene", "Menu", "--frames", "1")).Order().ToList();
        Console.WriteLine($"  cold start to the first menu frame drawn, and exit: {cold[1] * 1000:F0} ms (median of 3; target <= 1500 ms)");

        double one = RunGame(desktop, display, "--scene", "Level1", "--autopilot", "--frames", "1");
        double many = RunGame(desktop, display, "--scene", "Level1", "--autopilot", "--frames", LevelFrames.ToString());
        double fps = (LevelFrames - 1) / Math.Max(1e-6, many - one);
        Console.WriteLine($"  Level1 at {Size}, autopilot: {fps:F0} frames per second drawn ({LevelFrames} frames in {many:F2} s, 1 frame in {one:F2} s; target >= 60)");
    }

    /// <summary>Wall time of one run of the game, in seconds; throws when it fails.</summary>
    private static double RunGame(string desktop, string display, params string[] args)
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
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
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

    private static string? FindDesktop()
    {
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
