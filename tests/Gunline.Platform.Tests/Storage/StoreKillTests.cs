using System.Diagnostics;
using System.Reflection;
using Gunline.Platform.Storage;
using Xunit;

namespace Gunline.Platform.Tests.Storage;

/// <summary>
/// A child process changes the store in a loop and is killed (SIGKILL) at random moments, 200 times; after each
/// kill the store opens without a notice and holds the last change the child finished or the one it was making.
/// </summary>
public sealed class StoreKillTests
{
    private const int Kills = 200;
    private const int Writers = 4;

    [Fact]
    public async Task AKilledSaveLeavesTheLastOrTheInFlightState()
    {
        var child = ChildPath();
        var folders = Enumerable.Range(0, Writers).Select(_ => Path.Combine(Path.GetTempPath(), "gunline-kill-" + Guid.NewGuid().ToString("N"))).ToArray();
        try
        {
            var results = await Task.WhenAll(folders.Select((folder, i) => Task.Run(() => KillRepeatedly(child, folder, Kills / Writers, seed: 17 + i))));
            // the kills did land while saving: the store moved on many rounds over all of them
            Assert.All(results, rounds => Assert.True(rounds > Kills / Writers, $"only {rounds} rounds were saved"));
        }
        finally
        {
            foreach (var f in folders)
                if (Directory.Exists(f)) Directory.Delete(f, recursive: true);
        }
    }

    /// <summary>Kills a writer in <paramref name="folder"/> <paramref name="kills"/> times; returns the last round stored.</summary>
    private static int KillRepeatedly(string child, string folder, int kills, int seed)
    {
        var random = new Random(seed);
        int stored = 0;
        for (int k = 0; k < kills; k++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(child);
            info.ArgumentList.Add(folder);
            using var process = Process.Start(info)!;
            var errors = process.StandardError.ReadToEndAsync();
            // let it reach its loop, then kill it somewhere within the next few saves
            var first = process.StandardOutput.ReadLine();
            if (first == null) Assert.Fail($"the writer stopped before saving: {errors.Result}");
            Thread.Sleep(random.Next(0, 15));
            process.Kill();
            process.WaitForExit();
            var rest = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            int printed = int.Parse(rest.Length > 0 ? rest[^1] : first!, System.Globalization.CultureInfo.InvariantCulture);

            var prefs = new FilePreferences(folder);
            Assert.True(prefs.StartupNotice == null, $"after kill {k}: {prefs.StartupNotice}");
            int round = prefs.GetInt("round");
            string hero = prefs.GetString("hero");
            // each round sets "hero" then "round": the states the store passes through
            var allowed = new[] { (printed, $"hero {printed}"), (printed, $"hero {printed + 1}"), (printed + 1, $"hero {printed + 1}") };
            Assert.True(allowed.Contains((round, hero)), $"after kill {k}: the writer had finished round {printed}, the store holds round {round}, {hero}");
            Assert.True(round >= stored, "the store went back");
            stored = round;
        }
        return stored;
    }

    private static string ChildPath()
    {
        var config = typeof(StoreKillTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gunline.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, $"no Gunline.slnx above {AppContext.BaseDirectory}");
        var path = Path.Combine(dir!.FullName, "tests", "Gunline.StoreWriter", "bin", config, "net10.0", "Gunline.StoreWriter.dll");
        Assert.True(File.Exists(path), $"the store writer is not built: {path}");
        return path;
    }
}
