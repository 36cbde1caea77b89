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
    /// <param name="more">With "busiest": other builds of the game (paths of their gunline.dll) played beside this one,
    /// in turns, so that a machine whose load changes weighs on all of them alike; "--repeat N" plays each N times;
    /// "--sound" plays with sound on, written to a wave file by OpenAL's wave-file output (no sound device needed),
    /// and "--both" plays every build with --no-sound and then with sound, in turns.</param>
    public static void Run(string? only = null, IReadOnlyList<string>? more = null)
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
        var display = server == null ? Environment.GetEnvironmentVariable("DISPLAY")! : server.Name;
        Console.WriteLine($"window ({Path.GetRelativePath(RepoRoot() ?? ".", desktop)}, display {display}{(server != null ? ", software X server" : "")}):");
        if (only == "busiest")
        {
            var (builds, repeat, sounds) = Builds(desktop, more ?? Array.Empty<string>());
            for (int r = 0; r < repeat; r++)
                foreach (var build in builds)
                    foreach (var sound in sounds)
                    {
                        var named = builds.Count > 1 || repeat > 1 || sounds.Count > 1;
                        BusiestFigures(build, display, sound, named ? $"[{Label(build)}{(sound ? ", sound" : ", no sound")}, run {r + 1}] " : "");
                    }
            return;
        }

        RunGame(desktop, display, "--scene", "Menu", "--frames", "1"); // the first start fills the disk cache
        var cold = Enumerable.Range(0, 3).Select(_ => RunGame(desktop, display, "--scene", "Menu", "--frames", "1")).Order().ToList();
        Console.WriteLine($"  cold start to the first menu frame drawn, and exit: {cold[1] * 1000:F0} ms (median of 3; target <= 1500 ms)");

        double one = RunGame(desktop, display, "--scene", "Level1", "--autopilot", "--frames", "1");
        double many = RunGame(desktop, display, "--scene", "Level1", "--autopilot", "--frames", LevelFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        double fps = (LevelFrames - 1) / Math.Max(1e-6, many - one);
        Console.WriteLine($"  Level1 at {Size}, autopilot: {fps:F0} frames per second drawn ({LevelFrames} frames in {many:F2} s, 1 frame in {one:F2} s; target >= 60)");
        BusiestFigures(desktop, display, false, "");
    }

    private static (List<string> Builds, int Repeat, List<bool> Sounds) Builds(string desktop, IReadOnlyList<string> more)
    {
        var builds = new List<string> { desktop };
        int repeat = 1;
        var sounds = new List<bool> { false };
        for (int i = 0; i < more.Count; i++)
        {
            if (more[i] == "--repeat" && i + 1 < more.Count) repeat = Math.Max(1, int.Parse(more[++i], System.Globalization.CultureInfo.InvariantCulture));
            else if (more[i] == "--sound") sounds = new List<bool> { true };
            else if (more[i] == "--both") sounds = new List<bool> { false, true };
            else if (File.Exists(more[i])) builds.Add(Path.GetFullPath(more[i]));
            else throw new FileNotFoundException($"window busiest: no build of the game at {more[i]} (give the path of its gunline.dll)");
        }
        return (builds, repeat, sounds);
    }

    // a build named by the folder above its bin/ (the worktree it was built in)
    private static string Label(string dll)
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(dll)!);
        while (dir.Parent != null && dir.Name != "bin") dir = dir.Parent;
        return dir.Parent?.Parent?.Parent?.Name ?? dll;
    }

    /// <summary>The busiest level played by the autopilot in the window: every frame's time as the game measures
    /// it (start to start, the buffer swap included) with what began in it (collections, pictures made), and the
    /// process's peak resident memory.</summary>
    /// <param name="sound">Sound on, through OpenAL's wave-file output: the recording is kept in the temporary folder
    /// and its loudness printed, so that a silent or broken run shows.</param>
    private static void BusiestFigures(string desktop, string display, bool sound, string label)
    {
        var times = Path.Combine(Path.GetTempPath(), $"gunline-frame-times-{Environment.ProcessId}.txt");
        var environment = new Dictionary<string, string> { ["GUNLINE_FRAME_TIMES"] = times };
        var wave = Path.Combine(Path.GetTempPath(), $"gunline-sound-{Environment.ProcessId}-{Label(desktop)}.wav");
        if (sound) WaveOutput.Prepare(wave, environment);
        long peak = 0;
        RunGame(desktop, display, sound, p => peak = PeakResident(p), environment,
            "--scene", BusiestLevel, "--autopilot", "--frames", BusyFrames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var all = File.ReadAllLines(times).Select(FrameLine.Parse).ToList();
        File.Delete(times);
        var load = all.Take(LoadFrames).ToList();
        var play = all.Skip(LoadFrames).ToList();
        var sorted = play.Select(f => f.Ms).Order().ToList();
        double median = sorted[sorted.Count / 2], p99 = sorted[(int)(sorted.Count * 0.99)], max = sorted[^1];
        var slow = play.Where(f => f.Ms > 1.5 * median).ToList();
        var slowAt = play.Select((f, i) => (Frame: f, At: i)).Where(x => x.Frame.Ms > 1.5 * median).ToList();
        Console.WriteLine($"  {label}{BusiestLevel} at {Size}, autopilot, {all.Count} frames: median {median:F1} ms, 99th {p99:F1} ms, slowest {max:F1} ms = {max / median:F2}x the median (target <= 1.5x); {slow.Count} frames over 1.5x");
        Console.WriteLine($"    its first {LoadFrames} frames (the scene's pictures made): {string.Join(", ", load.Select(t => $"{t.Ms:F0}"))} ms");
        if (play.Any(f => f.Known))
        {
            Console.WriteLine($"    while it played: {play.Sum(f => f.Collections)} collections ({play.Sum(f => f.Gen1)} reaching generation 1, {play.Sum(f => f.Gen2)} generation 2), {play.Sum(f => f.Pictures)} pictures made in {play.Count(f => f.Pictures > 0)} frames");
            if (play.Any(f => f.Compiled >= 0))
            {
                Console.WriteLine($"    methods compiled on the game's thread while it played: {play.Sum(f => f.Compiled)} in {play.Count(f => f.Compiled > 0)} frames");
                Console.WriteLine($"    of the frames over 1.5x: {slow.Count(f => f.Collections > 0)} began a collection, {slow.Count(f => f.Pictures > 0)} made pictures, {slow.Count(f => f.Compiled > 0)} compiled code, {slow.Count(f => f.Collections == 0 && f.Pictures == 0 && f.Compiled <= 0)} none of these");
                Console.WriteLine($"    the frames over 1.5x: {string.Join(", ", slowAt.Take(12).Select(x => $"{x.At + LoadFrames} ({x.Frame.Ms:F1} ms)"))}{(slow.Count > 12 ? ", ..." : "")}");
            }
            else Console.WriteLine($"    of the frames over 1.5x: {slow.Count(f => f.Collections > 0)} began a collection, {slow.Count(f => f.Pictures > 0)} made pictures, {slow.Count(f => f.Collections == 0 && f.Pictures == 0)} neither");
        }
        Console.WriteLine($"  {label}peak resident memory: {peak / (1024.0 * 1024.0):F1} MiB = {peak / 1e6:F1} MB (target < 250 MB)");
        if (sound) Console.WriteLine($"    sound: {WaveOutput.Describe(wave)}");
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
    private static double RunGame(string desktop, string display, params string[] args) => RunGame(desktop, display, false, null, null, args);

    /// <param name="sound">False: the game runs with --no-sound.</param>
    /// <param name="watch">Run beside the game while it runs (on this thread, until it exits).</param>
    private static double RunGame(string desktop, string display, bool sound, Action<Process>? watch, Dictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(desktop);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--size");
        info.ArgumentList.Add(Size);
        if (!sound) info.ArgumentList.Add("--no-sound");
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
        if (sound && err.Result.Contains("no audio device", StringComparison.Ordinal)) throw new InvalidOperationException($"the game found no sound output: {err.Result}");
        return sw.Elapsed.TotalSeconds;
    }

    // a private server on the first free display from :87 up, so that two runs side by side never share one
    private static XServer StartServer()
    {
        int display = Display;
        while (display < Display + 40 && (File.Exists($"/tmp/.X11-unix/X{display}") || File.Exists($"/tmp/.X{display}-lock"))) display++;
        var info = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { $":{display}", "-screen", "0", $"{Size}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        var socket = $"/tmp/.X11-unix/X{display}";
        var sw = Stopwatch.StartNew();
        while (!File.Exists(socket) && sw.Elapsed.TotalSeconds < 10 && !p.HasExited) Thread.Sleep(20);
        return new XServer(p, $":{display}");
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
    private sealed class XServer(Process process, string name) : IDisposable
    {
        public string Name { get; } = name;

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
    }
}
