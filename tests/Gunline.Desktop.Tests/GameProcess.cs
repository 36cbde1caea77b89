using System.Diagnostics;
using System.Reflection;

namespace Gunline.Desktop.Tests;

/// <summary>Runs the built game (src/Gunline.Desktop's output, with its assets) as its own process.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _seen = new();
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private GameProcess(Process process)
    {
        _process = process;
        _stdout = Task.Run(ReadOutput);
        _stderr = process.StandardError.ReadToEndAsync();
    }

    // standard output line by line, so a test can wait for a line while the game runs
    private string ReadOutput()
    {
        while (_process.StandardOutput.ReadLine() is { } line)
            lock (_seen) _seen.Append(line).Append('\n');
        lock (_seen) return _seen.ToString();
    }

    /// <summary>What the game has printed on standard output so far.</summary>
    public string OutputSoFar
    {
        get { lock (_seen) return _seen.ToString(); }
    }

    /// <summary>Waits until the game has printed <paramref name="text"/> after the first <paramref name="from"/> characters.</summary>
    public void WaitForOutput(string text, int seconds, int from = 0)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var seen = OutputSoFar;
            if (seen.IndexOf(text, Math.Min(from, seen.Length), StringComparison.Ordinal) >= 0) return;
            if (_process.HasExited || DateTime.UtcNow > until)
                throw new TimeoutException($"the game did not print '{text}' within {seconds} s; it printed:\n{seen}");
            Thread.Sleep(50);
        }
    }

    public int Id => _process.Id;

    /// <summary>The game's folder: the Desktop project's build output for this configuration.</summary>
    public static string GameFolder
    {
        get
        {
            var config = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gunline.slnx"))) dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException($"no Gunline.slnx above {AppContext.BaseDirectory}");
            return Path.Combine(dir.FullName, "src", "Gunline.Desktop", "bin", config, "net10.0");
        }
    }

    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var dll = Path.Combine(GameFolder, "gunline.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"the game is not built: {dll}");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = GameFolder,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Runs to the end (at most <paramref name="seconds"/>) and returns the exit code and output.</summary>
    public static GameResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, int seconds = 60)
    {
        using var game = Start(args, environment);
        return game.WaitForExit(seconds);
    }

    public GameResult WaitForExit(int seconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {seconds} s; stderr: {_stderr.Result}");
        }
        return new GameResult(_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    /// <summary>Asks the game to quit as Ctrl+C would.</summary>
    public void Terminate()
    {
        using var kill = Process.Start("kill", new[] { "-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}

public sealed record GameResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\nstdout: {Stdout}\nstderr: {Stderr}";
}
