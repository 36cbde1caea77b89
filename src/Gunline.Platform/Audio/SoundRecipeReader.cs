/*
 * Turns the JSON of a sound file into a finished clip. Read chooses the branch by whether the root
 * has "music": ReadMusic builds a track for MusicSynth, ReadRecipe an effect for SoundSynth, and
 * both read their layers through ReadLayers. The readers carry on past most faults so that one
 * pass reports many of them. They share no state but the fault log: a stage notes the fault count
 * as it begins and gives null if the count has grown, so partly read objects never reach a
 * synthesiser.
 */
using System.Text.Json;
using Gunline.Platform.Data;
using System.Collections.Immutable;

namespace Gunline.Platform.Audio;

/// <summary>
/// Reads a sound file (docs/sound-format.md): a sound effect recipe, or a music track under "music".
/// Every fault is reported with the file, the JSON path and the reason; a file with any fault gives nothing.
/// </summary>
public static class SoundRecipeReader
{
    /// <summary>
    /// ReadLayer casts a name's index here to Waveform, so the order must be that of the enum's
    /// values.
    /// </summary>
    private static readonly ImmutableArray<string> WaveNames = ["sine", "square", "saw", "triangle", "noise"];
    /// <summary>
    /// The index is the number of semitones above C (A is 9). TryNote looks up a single character,
    /// so the sharps are here for the spacing and are not matched themselves.
    /// </summary>
    private static readonly ImmutableArray<string> NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Reads and synthesises a sound file into a clip.</summary>
    public static SoundClip? Read(string name, string file, string json, List<DataFault> faults)
    {
        var log = new FaultLog(file);
        using var doc = JsonFile.Parse(json, log);
        var clip = doc == null ? null : Read(name, log, doc);
        // Faults are handed over whether or not a clip was made, so the caller learns the reason
        // for a null.
        faults.AddRange(log.Faults);
        return clip;
    }

    /// <summary>Reads and synthesises a sound file from disk (see <see cref="JsonFile"/>); faults go to <paramref name="log"/>.</summary>
    public static SoundClip? ReadFile(string name, string path, FaultLog log)
    {
        using var doc = JsonFile.Load(path, log);
        return doc == null ? null : Read(name, log, doc);
    }

    /// <summary>Reads and synthesises a parsed sound file; null when it has faults, which go to <paramref name="log"/>.</summary>
    public static SoundClip? Read(string name, FaultLog log, JsonDocument doc)
    {
        var faults = log.Faults;
        // The log may already hold faults from its owner; only growth beyond this count makes this
        // read fail.
        var before = faults.Count;
        var root = new JsonScope(log, doc);
        if (!root.IsObject()) return null;
        if (root.Has("music"))
        {
            root.AllowOnly("music");
            var music = ReadMusic(root.Member("music")!.Value);
            if (music == null || faults.Count > before) return null;
            // The clip's constructor calls this function at once, so the track is rendered here.
            // The clip keeps the function, and the recipe with it, to make the stems again after a
            // Release. An effect is passed as plain samples instead and cannot be released.
            return new SoundClip(name, () => MusicSynth.Render(music));
        }
        var recipe = ReadRecipe(root);
        if (recipe == null || faults.Count > before) return null;
        return new SoundClip(name, SoundSynth.Render(recipe));
    }

    /// <summary>Reads a sound effect recipe without synthesising it (null when faulty).</summary>
    public static SoundRecipe? ReadRecipe(JsonScope root)
    {
        var before = root.Faults.Count;
        root.AllowOnly("layers", "volume", "normalize", "duration", "distortion", "echo");
        // Unpitched layers stand on their own, with no note to take a pitch or a length from, so
        // ReadLayer demands both from the file.
        var layers = ReadLayers(root, pitched: false);
        var recipe = new SoundRecipe
        {
            Layers = layers,
            Volume = root.Float("volume", 0.9f, 0f, 1f),
            Normalize = root.Bool("normalize", true),
            Duration = root.Has("duration") ? root.Float("duration", 1f, 0.001f, 60f) : null,
            Distortion = root.Float("distortion", 0f, 0f, 1f),
            Echo = ReadEcho(root.Member("echo")),
        };
        // Values that are each in range can still add up to too much: start 60, length 60 and 64
        // repeats 10 s apart end at 760 s. A given duration needs no such check, as its own range
        // stops at 60 s.
        if (recipe.Duration == null && SoundSynth.LengthOf(recipe) > 60f) root.Fault("the sound lasts more than 60 s");
        return root.Faults.Count > before ? null : recipe;
    }

    /// <summary>
    /// Gives the layers that could be read, possibly none. A short list is no sign of failure by
    /// itself; callers must compare fault counts.
    /// </summary>
    private static List<SoundLayer> ReadLayers(JsonScope owner, bool pitched)
    {
        var result = new List<SoundLayer>();
        if (owner.Member("layers") is not { } ls)
        {
            owner.Fault("layers", "missing (a sound needs at least one layer)");
            return result;
        }
        if (ls.Element.ValueKind != JsonValueKind.Array || ls.Element.GetArrayLength() == 0)
        {
            ls.Fault($"expected a non-empty array of layers, found {JsonScope.Describe(ls.Element)}");
            return result;
        }
        int i = 0;
        foreach (var e in ls.Element.EnumerateArray())
        {
            var s = ls.At(i, e);
            // Raised before ReadLayer is called, so the path counts from 0 but the index passed on
            // counts from 1. That index is the layer's default seed, which gives noise layers
            // without a seed of their own different noise.
            i++;
            if (!s.IsObject()) continue;
            if (ReadLayer(s, pitched, (uint)i) is { } layer) result.Add(layer);
        }
        return result;
    }

    /// <summary>
    /// Null comes back only for a missing or unknown wave, without which the other checks make no
    /// sense. After other faults a layer is still returned, and the caller drops the whole recipe
    /// by its fault count.
    /// </summary>
    private static SoundLayer? ReadLayer(JsonScope s, bool pitched, uint index)
    {
        s.AllowOnly("wave", "start", "length", "volume", "freq", "freqEnd", "sweep", "vibrato", "duty",
            "lowpass", "lowpassEnd", "highpass", "resonance", "distortion", "envelope", "repeat", "seed");
        var waveName = s.String("wave", required: true);
        if (waveName == null) return null;
        var waveIndex = WaveNames.IndexOf(waveName);
        if (waveIndex < 0) { s.Fault("wave", $"'{waveName}' is not one of: {string.Join(", ", WaveNames)}"); return null; }
        var wave = (Waveform)waveIndex;

        // For a pitched instrument the frequency is a ratio to the note, up to 64 times; otherwise
        // it is in Hz.
        var maxFreq = pitched ? 64f : 20000f;
        // A pitched layer defaults to 1, the note itself. Noise defaults to 0, plain white noise.
        // An unpitched tone also gets 0, which the next check reports, so leaving out its
        // frequency is a fault.
        var freq = s.Float("freq", pitched && wave != Waveform.Noise ? 1f : 0f, 0f, maxFreq);
        if (!pitched && wave != Waveform.Noise && freq <= 0f) s.Fault("freq", $"a {waveName} layer needs a frequency above 0 Hz");
        float? length = null;
        // Length stays null only for a pitched layer; MusicSynth then uses the time the note is
        // held. Drum layers must give theirs.
        if (s.Has("length")) length = s.Float("length", 0.1f, 0.001f, 60f);
        else if (!pitched) s.Fault("length", "missing (seconds, required)");

        Envelope envelope = Envelope.Default;
        if (s.Member("envelope") is { } es && es.IsObject())
        {
            es.AllowOnly("attack", "decay", "sustain", "release");
            // These defaults repeat the ones declared by Envelope, so an empty object sounds the
            // same as no envelope at all. Keep the two in step.
            envelope = new Envelope(
                es.Float("attack", 0.002f, 0f, 60f),
                es.Float("decay", 0f, 0f, 60f),
                es.Float("sustain", 1f, 0f, 1f),
                es.Float("release", 0.01f, 0f, 60f));
        }

        // Without a "vibrato" member both stay 0. An empty object does turn it on, at 5 Hz and a
        // depth of 1%.
        float vibratoRate = 0f, vibratoDepth = 0f;
        if (s.Member("vibrato") is { } vs && vs.IsObject())
        {
            vs.AllowOnly("rate", "depth");
            vibratoRate = vs.Float("rate", 5f, 0f, 50f);
            vibratoDepth = vs.Float("depth", 0.01f, 0f, 1f);
        }

        Repeat? repeat = null;
        if (s.Member("repeat") is { } rs && rs.IsObject())
        {
            rs.AllowOnly("count", "interval", "decay", "pitch");
            // Reading goes on after these two faults with stand-by values, so the other members of
            // the repeat are checked in the same pass.
            if (!rs.Has("count")) rs.Fault("count", "missing (how many more times, required)");
            if (!rs.Has("interval")) rs.Fault("interval", "missing (seconds, required)");
            repeat = new Repeat(rs.Int("count", 1, 1, 64), rs.Float("interval", 0.1f, 0.001f, 10f), rs.Float("decay", 1f, 0f, 2f), rs.Float("pitch", 1f, 0.1f, 10f));
        }

        return new SoundLayer
        {
            Wave = wave,
            Start = s.Float("start", 0f, 0f, 60f),
            Length = length,
            Volume = s.Float("volume", 1f, 0f, 4f),
            Freq = freq,
            FreqEnd = s.Float("freqEnd", 0f, 0f, maxFreq),
            ExpSweep = s.Choice("sweep", "exp", "exp", "linear") == "exp",
            VibratoRate = vibratoRate,
            VibratoDepth = vibratoDepth,
            Duty = s.Float("duty", 0.5f, 0.01f, 0.99f),
            Lowpass = s.Float("lowpass", 0f, 0f, 20000f),
            LowpassEnd = s.Float("lowpassEnd", 0f, 0f, 20000f),
            Highpass = s.Float("highpass", 0f, 0f, 20000f),
            Resonance = s.Float("resonance", 0.707f, 0.1f, 20f),
            Distortion = s.Float("distortion", 0f, 0f, 1f),
            Envelope = envelope,
            Repeat = repeat,
            Seed = (uint)s.Int("seed", (int)index, 0, int.MaxValue),
        };
    }

    private static Echo? ReadEcho(JsonScope? scope)
    {
        if (scope is not { } es || !es.IsObject()) return null;
        es.AllowOnly("delay", "feedback", "count");
        // An empty object is a valid echo: three taps 0.1 s apart, each 0.4 times as loud as the
        // one before.
        return new Echo(es.Float("delay", 0.1f, 0.001f, 5f), es.Float("feedback", 0.4f, 0f, 1f), es.Int("count", 3, 1, 32));
    }

    private static MusicRecipe? ReadMusic(JsonScope m)
    {
        if (!m.IsObject()) return null;
        var before = m.Faults.Count;
        m.AllowOnly("tempo", "stepsPerBeat", "volume", "instruments", "patterns", "sequence");
        if (!m.Has("tempo")) m.Fault("tempo", "missing (beats per minute, required)");
        var tempo = m.Float("tempo", 120f, 20f, 400f);
        var stepsPerBeat = m.Int("stepsPerBeat", 4, 1, 16);

        // Instruments come before patterns because ReadPattern matches track names against this
        // list and needs each one's pitched flag to parse its steps.
        var instruments = new List<MusicInstrument>();
        if (m.Member("instruments") is not { } ins) m.Fault("instruments", "missing (required)");
        else if (ins.IsObject())
        {
            foreach (var p in ins.Element.EnumerateObject())
            {
                var s = ins.At(p.Name, p.Value);
                if (!s.IsObject()) continue;
                s.AllowOnly("mix", "pitched", "volume", "layers", "echo");
                var pitched = s.Bool("pitched", false);
                instruments.Add(new MusicInstrument
                {
                    Name = p.Name,
                    Mix = s.String("mix") ?? "",
                    Pitched = pitched,
                    Volume = s.Float("volume", 1f, 0f, 4f),
                    Layers = ReadLayers(s, pitched),
                    Echo = ReadEcho(s.Member("echo")),
                });
            }
        }

        var patterns = new Dictionary<string, MusicPattern>(StringComparer.Ordinal);
        if (m.Member("patterns") is not { } ps) m.Fault("patterns", "missing (required)");
        else if (ps.IsObject())
            foreach (var p in ps.Element.EnumerateObject())
                if (ReadPattern(ps.At(p.Name, p.Value), p.Name, instruments) is { } pattern) patterns[p.Name] = pattern;

        var sequence = new List<string>();
        if (m.Member("sequence") is not { } ss) m.Fault("sequence", "missing (the order the patterns play in, required)");
        else if (ss.Element.ValueKind != JsonValueKind.Array || ss.Element.GetArrayLength() == 0)
            ss.Fault($"expected a non-empty array of pattern names, found {JsonScope.Describe(ss.Element)}");
        else
        {
            int i = 0;
            foreach (var e in ss.Element.EnumerateArray())
            {
                var es = ss.At(i++, e);
                if (e.ValueKind != JsonValueKind.String) { es.Fault($"expected a pattern name, found {JsonScope.Describe(e)}"); continue; }
                var name = e.GetString()!;
                // A pattern that is in the file but was faulty has been reported already, so its
                // name is not called unknown as well. It still enters the sequence, though the
                // dictionary lacks it.
                if (!patterns.ContainsKey(name) && !(m.Member("patterns")?.Has(name) ?? false)) es.Fault($"no pattern named '{name}'");
                else sequence.Add(name);
            }
        }

        var music = new MusicRecipe
        {
            Tempo = tempo,
            StepsPerBeat = stepsPerBeat,
            Volume = m.Float("volume", 0.8f, 0f, 1f),
            Instruments = instruments,
            Patterns = patterns,
            Sequence = sequence,
        };
        // Must stay ahead of the length check: LengthSeconds looks up each name of the sequence in
        // Patterns and would throw for a faulty pattern that was left out.
        if (m.Faults.Count > before) return null;
        // At tempo 120 with 4 steps per beat a step lasts 60 / 480 = 0.125 s, so 2400 steps just
        // fit.
        if (music.LengthSeconds > 300f) { m.Fault($"the track lasts {music.LengthSeconds:0.#} s; at most 300 s"); return null; }
        return music;
    }

    private static MusicPattern? ReadPattern(JsonScope s, string name, List<MusicInstrument> instruments)
    {
        if (!s.IsObject()) return null;
        var before = s.Faults.Count;
        var notes = new Dictionary<string, IReadOnlyList<MusicNote>>(StringComparer.Ordinal);
        // -1 means no track has been accepted yet. The first good track sets the pattern's length
        // and later ones must match it, since the pattern has a single step count.
        int steps = -1;
        foreach (var p in s.Element.EnumerateObject())
        {
            var ts = s.At(p.Name, p.Value);
            var inst = instruments.Find(i => i.Name == p.Name);
            if (inst == null) { ts.Fault($"no instrument named '{p.Name}'"); continue; }
            if (p.Value.ValueKind != JsonValueKind.String) { ts.Fault($"expected a string of steps, found {JsonScope.Describe(p.Value)}"); continue; }
            var track = ReadTrack(ts, p.Value.GetString()!, inst.Pitched, out var count);
            if (track == null) continue;
            if (steps < 0) steps = count;
            else if (count != steps) { ts.Fault($"{count} steps, but the pattern's first track has {steps}"); continue; }
            notes[p.Name] = track;
        }
        // Reached with no other fault by an empty object or by tracks holding only spaces and
        // bars; only then is this general message added.
        if (steps <= 0) { if (s.Faults.Count == before) s.Fault("a pattern needs at least one track with steps"); return null; }
        return s.Faults.Count > before ? null : new MusicPattern { Name = name, Steps = steps, Notes = notes };
    }

    /// <summary>Steps separated by spaces ("|" may group them and is not a step): "." rest, "-" holds the
    /// note before; drums "X" (accent), "x", "o" (ghost); pitched instruments a note "C2", "F#3", "Bb1",
    /// with "!" after it for an accent.</summary>
    private static List<MusicNote>? ReadTrack(JsonScope s, string text, bool pitched, out int count)
    {
        var notes = new List<MusicNote>();
        var before = s.Faults.Count;
        count = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (token == "|") continue;
            // Rests, holds and faulty tokens take a step too, bars do not. "C2 - . | E2!" counts 4
            // steps: C2 at step 0 held for 2, and an accented E2 at step 3.
            var step = count++;
            if (token == ".") continue;
            if (token == "-")
            {
                // A note ends at Step + Steps, and a hold must fall exactly there. In "C2 . -" the
                // note ends at step 1 but the hold is step 2, so it is a fault.
                if (notes.Count == 0 || notes[^1].Step + notes[^1].Steps != step) s.Fault($"step {step + 1}: '-' holds nothing (no note right before it)");
                else notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                continue;
            }
            if (!pitched)
            {
                // Case matters, as X and x differ in loudness. The pitch is 1 for each drum note,
                // so MusicSynth renders a drum once per held length and only scales the copies by
                // velocity.
                float? velocity = token switch { "X" => 1f, "x" => 0.75f, "o" => 0.4f, _ => null };
                if (velocity == null) s.Fault($"step {step + 1}: '{token}' is not a drum step (X, x, o, . or -)");
                else notes.Add(new MusicNote(step, 1f, 1, velocity.Value));
                continue;
            }
            // The accent is taken off before the name is parsed; it only raises the velocity from
            // 0.8 to 1.
            var accent = token.EndsWith('!');
            var noteName = accent ? token[..^1] : token;
            if (!TryNote(noteName, out var hz)) s.Fault($"step {step + 1}: '{token}' is not a note (like C2, F#3, Bb1, then ! for an accent), '.' or '-'");
            else notes.Add(new MusicNote(step, hz, 1, accent ? 1f : 0.8f));
        }
        return s.Faults.Count > before ? null : notes;
    }

    /// <summary>A note name ("A4" = 440 Hz, sharps '#', flats 'b') to its frequency.</summary>
    public static bool TryNote(string text, out float hz)
    {
        hz = 0f;
        if (text.Length < 2) return false;
        // One upper-case letter from A to G is accepted here; "c4" fails.
        var letter = NoteNames.IndexOf(text[..1]);
        if (letter < 0) return false;
        var rest = text[1..];
        // The length check above guarantees a character here. The letter may leave 0 to 11, which
        // carries into the next octave: Cb4 gives 59, the same as B3.
        if (rest[0] == '#') { letter++; rest = rest[1..]; }
        else if (rest[0] == 'b') { letter--; rest = rest[1..]; }
        // Digits only, so a sign, a space or nothing after the accidental fails, and the octave
        // lies within 0 to 9.
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave > 9) return false;
        // A4 gives 12 * 5 + 9 = 69, hence exactly 440 Hz; C2 gives 36, about 65.4 Hz.
        var midi = 12 * (octave + 1) + letter;
        hz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
