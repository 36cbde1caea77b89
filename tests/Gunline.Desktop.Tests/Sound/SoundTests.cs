using Xunit;

namespace Gunline.Desktop.Tests.Sound;

/// <summary>What the game plays reaches the sound device: OpenAL's wave writer records the mix to a file.</summary>
public class SoundTests
{
    private static Dictionary<string, string> WaveOutput(TempFolder tmp, string wav)
    {
        var conf = tmp.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        return new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
    }

    [SkippableFact]
    public void TheOpeningShotIsHeardInTheMix()
    {
        Display.Require();
        using var tmp = new TempFolder();
        var wav = tmp.File("out.wav");
        var env = WaveOutput(tmp, wav);

        var run = GameProcess.Run(new[] { "--scene", "Sandbox", "--data-dir", tmp.Path, "--frames", "120" }, env);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("no audio device", run.Stderr);
        var samples = WaveSamples.Read(wav);
        Assert.True(samples.Length > 4800, $"only {samples.Length} samples were written");
        var loud = samples.Count(s => Math.Abs(s) > 0.02f);
        Assert.True(loud > 500, $"only {loud} of {samples.Length} samples are above silence");
    }

    /// <summary>The menu's music is fed to the device as it plays: it goes on, block after block, for as long as the
    /// game runs (a feed that stopped or ran dry would leave the recording silent from there).</summary>
    [SkippableFact]
    public void TheMenuMusicPlaysOnWhileTheGameRuns()
    {
        Display.Require();
        using var tmp = new TempFolder();
        var wav = tmp.File("out.wav");
        // the menu's frames are not held to the screen's rate here and take 3 to 8 ms: 1200 of them give the music at
        // least the 2 s after its start that the checks below read, however long the start took on a loaded machine
        var run = GameProcess.Run(new[] { "--scene", "Menu", "--data-dir", tmp.Path, "--frames", "1200" }, WaveOutput(tmp, wav));

        Assert.True(run.ExitCode == 0, run.ToString());
        var samples = WaveSamples.Read(wav, out var rate, out var channels);
        int window = rate / 10 * channels;
        var loud = Enumerable.Range(0, samples.Length / window)
            .Select(w => Math.Sqrt(samples.AsSpan(w * window, window).ToArray().Average(s => s * (double)s)) > 0.002)
            .ToList();
        int first = loud.IndexOf(true);
        Assert.True(first >= 0, $"the {loud.Count / 10.0:F1} s recorded are silent");
        var after = loud.Skip(first).ToList();
        Assert.True(after.Count >= 20, $"the music began {first / 10.0:F1} s into a {loud.Count / 10.0:F1} s recording");
        Assert.True(after.Count(l => l) >= after.Count * 0.9, $"only {after.Count(l => l)} of {after.Count} windows of 100 ms after the music began are heard");
        Assert.True(after.TakeLast(10).All(l => l), "the music stopped before the game did");
    }
}
