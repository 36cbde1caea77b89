using Xunit;

namespace Gunline.Desktop.Tests.Sound;

/// <summary>What the game plays reaches the sound device: OpenAL's wave writer records the mix to a file.</summary>
public class SoundTests
{
    [SkippableFact]
    public void TheOpeningShotIsHeardInTheMix()
    {
        Display.Require();
        using var tmp = new TempFolder();
        var wav = tmp.File("out.wav");
        var conf = tmp.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };

        var run = GameProcess.Run(new[] { "--scene", "Sandbox", "--data-dir", tmp.Path, "--frames", "120" }, env);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("no audio device", run.Stderr);
        var samples = WaveSamples.Read(wav);
        Assert.True(samples.Length > 4800, $"only {samples.Length} samples were written");
        var loud = samples.Count(s => Math.Abs(s) > 0.02f);
        Assert.True(loud > 500, $"only {loud} of {samples.Length} samples are above silence");
    }
}
