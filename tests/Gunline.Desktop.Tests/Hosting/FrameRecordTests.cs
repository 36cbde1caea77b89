using System.Globalization;
using Xunit;

namespace Gunline.Desktop.Tests.Hosting;

/// <summary>
/// The frame record (GUNLINE_FRAME_TIMES) of a level played in the window: every picture the level shows, what it
/// spawns in play included (bullets, casings, sparks, blood, the HUD's weapon icons), is made in the one frame that
/// opens the scene, no full collection falls while it plays, and little code is compiled for the first time in play
/// (with sound on too: the level's sounds are made, and a voice's code run, as it opens). A picture made, a full
/// collection or a path of code compiled later is a frame that stalls.
/// </summary>
public class FrameRecordTests
{
    private const int Frames = 600;

    [SkippableTheory]
    [InlineData("Level1", false)]
    [InlineData("Level10", false)]
    [InlineData("Level10", true)]
    public void EveryPictureIsMadeWhenTheLevelOpensAndPlayNeitherCollectsFullyNorCompiles(string level, bool sound)
    {
        Display.Require();
        using var tmp = new TempFolder();
        var record = tmp.File("frames.txt");
        var env = new Dictionary<string, string> { ["GUNLINE_FRAME_TIMES"] = record };
        var args = new List<string> { "--scene", level, "--autopilot", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--size", "1280x720", "--data-dir", tmp.Path };
        if (sound)
        {
            // OpenAL's wave writer stands in for a sound device
            var conf = tmp.File("alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={tmp.File("out.wav")}\n");
            env["ALSOFT_DRIVERS"] = "wave";
            env["ALSOFT_CONF"] = conf;
        }
        else args.Add("--no-sound");
        var run = GameProcess.Run(args.ToArray(), env, seconds: 120);
        Assert.True(run.ExitCode == 0, run.ToString());

        var frames = File.ReadAllLines(record).Select(l => l.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.Equal(Frames - 1, frames.Count); // a frame's time is known when the next one starts
        Assert.All(frames, f => Assert.Equal(6, f.Length));

        var making = frames.Select((f, i) => (Frame: i + 1, Pictures: (int)f[4])).Where(f => f.Pictures > 0).ToList();
        var opening = Assert.Single(making, f => f.Pictures > 20); // the level's pictures, all at once
        Assert.True(opening.Frame <= 3, $"the level's pictures were made in frame {opening.Frame}");
        Assert.True(making.Count == 1, $"pictures made after the level opened: {string.Join(", ", making.Skip(1).Select(f => $"{f.Pictures} in frame {f.Frame}"))}");

        var fullInPlay = frames.Select((f, i) => (Frame: i + 1, Gen2: (int)f[3])).Where(f => f.Frame > opening.Frame && f.Gen2 > 0).ToList();
        Assert.True(fullInPlay.Count == 0, $"full collections while the level played, in frames {string.Join(", ", fullInPlay.Select(f => f.Frame))}");

        // the code of play is compiled ahead, while the level opens, with the system library's collections of the
        // game's own values that it fills: what is left is a few methods now and then (22 to 40 in these frames, at
        // most 6 in one); compiled as play first ran it, it was 230 to 320 methods, up to 61 in one frame, and with the
        // collections left to their first use, 71 to 125, 23 in one frame (31 with sound, whose first hit made its sound
        // in play). In the level's first frames what compiles varies with the threads beside the game's.
        var compiling = frames.Select((f, i) => (Frame: i + 1, Methods: (int)f[5])).Where(f => f.Frame > opening.Frame + 2 && f.Methods > 0).ToList();
        bool Early(int frame) => frame <= opening.Frame + 10;
        Assert.True(compiling.Sum(f => f.Methods) <= 80 && compiling.All(f => f.Methods <= (Early(f.Frame) ? 30 : 12)),
            $"methods compiled on the game's thread in play: {string.Join(", ", compiling.Select(f => $"{f.Methods} in frame {f.Frame}"))}");
    }
}
