/*
 * Checks the way from sound files to clips: recipes through SoundRecipeReader, WAV data through
 * WavFile, and both by name through SoundLibrary. The two recipes below, a single sound and a
 * piece of music, are correct ones that several tests share. Faults go into a list that the caller
 * passes in, and the reader then returns null; only a request to the library by name turns them
 * into an exception. Expected lengths and levels are worked out from the recipe fields, so the two
 * have to change together.
 */
using Gunline.Platform.Audio;
using Gunline.Platform.Data;
using Xunit;

namespace Gunline.Platform.Tests.Audio;

public class SoundRecipeTests
{
    /// <summary>
    /// The second layer decides the length, since it starts later, lasts longer and is repeated,
    /// while the noise layer is over after 0.15 s.
    /// </summary>
    private const string Shot = """
    {
      "volume": 0.8,
      "echo": { "delay": 0.05, "feedback": 0.3, "count": 2 },
      "layers": [
        { "wave": "noise", "length": 0.15, "lowpass": 6000, "lowpassEnd": 800, "envelope": { "attack": 0.001, "decay": 0.05, "sustain": 0.2, "release": 0.08 } },
        { "wave": "sine", "start": 0.01, "length": 0.2, "freq": 150, "freqEnd": 50, "distortion": 0.4,
          "repeat": { "count": 1, "interval": 0.1, "decay": 0.5 } }
      ]
    }
    """;

    /// <summary>
    /// Written so that the patterns have 16 steps each; the bars only divide a line and are not
    /// steps. The pad names no "mix", and its last note starts 4 steps (0.5 s) before the end,
    /// which makes it ring on across the loop point.
    /// </summary>
    private const string Music = """
    {
      "music": {
        "tempo": 120, "stepsPerBeat": 4, "volume": 0.7,
        "instruments": {
          "kick": { "mix": "l1Vol", "layers": [ { "wave": "sine", "length": 0.3, "freq": 120, "freqEnd": 40 } ] },
          "bass": { "mix": "l2Vol", "pitched": true, "layers": [ { "wave": "saw", "lowpass": 700 } ] },
          "pad": { "pitched": true, "echo": { "delay": 0.375, "feedback": 0.5, "count": 2 }, "layers": [ { "wave": "triangle", "length": 1.5 } ] }
        },
        "patterns": {
          "A": { "kick": "X . . . | x . . . | X . . . | x . o .", "bass": "E1 - . E1 | G1 - . . | A1 . A1 . | B1! - - -" },
          "B": { "kick": "X . . . X . . . X . . . X . X .", "pad": "E3 - - - . . . . . . . . B2 . . ." }
        },
        "sequence": ["A", "A", "B"]
      }
    }
    """;

    /// <summary>
    /// Reads a recipe that is meant to be correct, and fails on the faults themselves before a null
    /// clip can be used.
    /// </summary>
    private static SoundClip Read(string json, string name = "t")
    {
        var faults = new List<DataFault>();
        var clip = SoundRecipeReader.Read(name, name + ".json", json, faults);
        Assert.Empty(faults);
        return clip!;
    }

    [Fact]
    public void RecipeSynthesisIsRepeatableLevelledAndAsLongAsItsLayers()
    {
        var a = Read(Shot);
        var b = Read(Shot);
        // Holds for the noise layer too, so its random values must come out the same on each
        // reading.
        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal(44100, a.SampleRate);
        // the sine ends at 0.01 + 0.2 + one repeat 0.1 later; the echo adds 2 x 0.05
        Assert.Equal(0.41f, a.Duration, 3);
        // The peak of the finished sound equals the recipe's "volume", however loud the layers add
        // up.
        Assert.Equal(0.8f, SoundSynth.Peak(a.Samples), 4);
        Assert.True(Math.Abs(a.Samples.Average()) < 0.01, "no constant offset");
        Assert.Equal(0f, a.Samples[^1]);
    }

    [Fact]
    public void MusicLoopLastsItsStepsAndItsStemsSumToTheMix()
    {
        var clip = Read(Music);
        // 120 beats a minute are 0.5 s a beat and 0.125 s for each of 4 steps. Three patterns of
        // 16 steps make 6 s, and the ringing of the last note does not lengthen the loop.
        Assert.Equal(3 * 16 * 0.125f, clip.Duration, 3);
        // The empty name is the stem of the pad. It comes first although the pad is declared last,
        // and the check of Layers[0] below relies on that.
        Assert.Equal(new[] { "", "l1Vol", "l2Vol" }, clip.Layers.Select(l => l.Layer));
        Assert.Equal(0.7f, SoundSynth.Peak(clip.Samples), 4);
        // A stride of 997 samples spreads some 265 checks over the whole loop instead of comparing
        // each sample.
        for (int i = 0; i < clip.Samples.Length; i += 997)
            Assert.Equal(clip.Samples[i], clip.Layers.Sum(l => l.Sample(i)), 4);
        // the pad's last note rings on past the end and comes in again at the start
        Assert.True(clip.Layers[0].Pcm.AsSpan(0, 4410).ToArray().Max(v => Math.Abs((int)v)) > 0.01f * SoundClipLayer.FullScale);
        Assert.Equal(clip.Samples, Read(Music).Samples);
    }

    /// <summary>
    /// A case gives a faulty recipe, the path of the fault and a piece of its reason. Step numbers
    /// in the reasons count from 1, so in "x . Q ." the Q is step 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "wave": "sine", "length": 0.1 } ] }""", "$.layers[0].freq", "needs a frequency")]
    [InlineData("""{ "layers": [ { "wave": "pulse", "length": 0.1, "freq": 100 } ] }""", "$.layers[0].wave", "'pulse' is not one of")]
    [InlineData("""{ "layers": [ { "wave": "noise" } ] }""", "$.layers[0].length", "missing")]
    [InlineData("""{ "layers": [ { "wave": "noise", "length": 0.1, "lowpas": 300 } ] }""", "$.layers[0].lowpas", "unknown field")]
    [InlineData("""{ "layers": [ { "wave": "noise", "length": 0.1, "envelope": { "sustain": 2 } } ] }""", "$.layers[0].envelope.sustain", "out of range")]
    [InlineData("""{ "layers": [] }""", "$.layers", "non-empty array")]
    [InlineData("""{ "music": { "tempo": 100, "instruments": { "k": { "layers": [ { "wave": "noise", "length": 0.1 } ] } }, "patterns": { "A": { "k": "x . Q ." } }, "sequence": ["A"] } }""",
        "$.music.patterns.A.k", "step 3: 'Q' is not a drum step")]
    [InlineData("""{ "music": { "tempo": 100, "instruments": { "b": { "pitched": true, "layers": [ { "wave": "saw" } ] } }, "patterns": { "A": { "b": ". - C2 H2" } }, "sequence": ["A"] } }""",
        "$.music.patterns.A.b", "step 2: '-' holds nothing")]
    [InlineData("""{ "music": { "tempo": 100, "instruments": { "k": { "layers": [ { "wave": "noise", "length": 0.1 } ] } }, "patterns": { "A": { "k": "x ." } }, "sequence": ["A", "B"] } }""",
        "$.music.sequence[1]", "no pattern named 'B'")]
    [InlineData("""{ "music": { "tempo": 100, "instruments": { "k": { "layers": [ { "wave": "noise", "length": 0.1 } ] } }, "patterns": { "A": { "k": "x .", "s": "x ." } }, "sequence": ["A"] } }""",
        "$.music.patterns.A.s", "no instrument named 's'")]
    public void FaultNamesThePlaceAndTheReason(string json, string path, string reason)
    {
        var faults = new List<DataFault>();
        Assert.Null(SoundRecipeReader.Read("t", "t.json", json, faults));
        // Other faults may stand beside the expected one, unlike in the controller file tests,
        // which allow just one.
        Assert.Contains(faults, f => f.File == "t.json" && f.Path == path && f.Reason.Contains(reason));
    }

    /// <summary>
    /// Pitches are counted in semitones from A4 = 440 Hz. C4 lies 9 below it: 440 * 2^(-9/12) =
    /// 261.626. The octave number changes at C, so Bb1 is 35 below A4.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("Bb1", 58.270f)]
    [InlineData("F#3", 184.997f)]
    public void NoteNamesGiveEqualTemperedPitches(string note, float hz)
    {
        Assert.True(SoundRecipeReader.TryNote(note, out var f));
        Assert.Equal(hz, f, 2);
    }

    [Fact]
    public void WavFilesReadBackWhatWasWrittenAndBadOnesAreReported()
    {
        // The factor 0.9 keeps the wave clear of full scale, so clipping cannot add to the
        // difference measured below.
        var samples = Enumerable.Range(0, 1000).Select(i => MathF.Sin(i * 0.05f) * 0.9f).ToArray();
        var bytes = WavFile.Encode(samples, 22050, 2);
        var faults = new List<DataFault>();
        var clip = WavFile.Read("w", "w.wav", bytes, faults);
        Assert.Empty(faults);
        Assert.Equal(22050, clip!.SampleRate);
        Assert.Equal(2, clip.Channels);
        // The length counts samples across both channels, so these are 500 moments in stereo.
        Assert.Equal(1000, clip.Samples.Length);
        // The tolerance is about three steps of a 16-bit sample, one step being roughly 0.00003.
        for (int i = 0; i < samples.Length; i++) Assert.InRange(clip.Samples[i] - samples[i], -1e-4f, 1e-4f);

        // Twelve bytes without a WAV header give null and a fault, not an exception. The list was
        // still empty before this call.
        Assert.Null(WavFile.Read("w", "bad.wav", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, faults));
        Assert.Contains(faults, f => f.File == "bad.wav" && f.Reason.Contains("not a WAV file"));
    }

    [Fact]
    public void LibraryResolvesRecipesAndWavesByNameAndReportsFaultyFiles()
    {
        var dir = Directory.CreateTempSubdirectory("snd").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "shots"));
            File.WriteAllText(Path.Combine(dir, "shots", "ak47.json"), Shot);
            File.WriteAllBytes(Path.Combine(dir, "click.wav"), WavFile.Encode(new float[100], 44100, 1));
            // A sine layer without "freq", which is a fault of the recipe and not of the JSON.
            File.WriteAllText(Path.Combine(dir, "broken.json"), """{ "layers": [ { "wave": "sine", "length": 0.1 } ] }""");
            var library = new SoundLibrary(dir);
            var resolve = library.Resolver;

            var ak = resolve("shots/ak47");
            Assert.Equal("shots/ak47", ak!.Name);
            // The clip is built once and then handed out again, so users of a name share one
            // object.
            Assert.Same(ak, resolve("shots/ak47"));
            // Recipes and WAV files are asked for in the same way, by path below the folder
            // without the extension.
            Assert.Equal(100, resolve("click")!.Samples.Length);
            Assert.Null(resolve("missing"));
            var e = Assert.Throws<DataFaultException>(() => resolve("broken"));
            Assert.Contains("broken.json", e.Message);

            // Returns the faults without throwing. The two good files add none, so only the broken
            // recipe is counted.
            var faults = library.LoadAll();
            Assert.Single(faults);
        }
        finally
        {
            // Removes the folder with its contents even when an assertion above has failed.
            Directory.Delete(dir, true);
        }
    }
}
