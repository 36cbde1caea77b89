namespace Gunline.Platform.Audio;

/// <summary>
/// Renders a music track into one seamless loop: what rings past the end (tails, echoes) comes in again
/// at the start. Each instrument goes into its mixer layer's stem; the stems sum to the mix, which is levelled
/// (the stems with it) and then let go: a clip keeps the stems.
/// </summary>
public static class MusicSynth
{
    /// <returns>The stems, by mixer layer name in ordinal order.</returns>
    public static IReadOnlyList<SoundClipLayer> Render(MusicRecipe music)
    {
        var length = Math.Max(1, (int)MathF.Round(music.LengthSeconds * SoundSynth.SampleRate));

        // instruments render side by side, a few at a time into buffers the next few reuse (a track's
        // instruments each take a buffer as long as the track, so all at once would be many), and are summed
        // in file order
        var stems = new Dictionary<string, float[]>(StringComparer.Ordinal);
        int count = music.Instruments.Count;
        var buffers = new float[Math.Min(count, RenderedTogether)][];
        var scratch = new float[]?[buffers.Length];
        for (int start = 0; start < count; start += buffers.Length)
        {
            int wave = Math.Min(buffers.Length, count - start);
            Parallel.For(0, wave, j =>
            {
                var buffer = buffers[j] ??= new float[length];
                Array.Clear(buffer);
                RenderInstrument(music, music.Instruments[start + j], buffer, ref scratch[j]);
            });
            for (int j = 0; j < wave; j++)
            {
                var inst = music.Instruments[start + j];
                if (!stems.TryGetValue(inst.Mix, out var stem)) stems[inst.Mix] = stem = new float[length];
                var buffer = buffers[j];
                for (int i = 0; i < length; i++) stem[i] += buffer[i] * inst.Volume;
            }
        }

        var mix = new float[length];
        foreach (var stem in stems.Values)
        {
            SoundSynth.RemoveDc(stem, loop: true);
            for (int i = 0; i < length; i++) mix[i] += stem[i];
        }
        var gain = SoundSynth.Level(mix, music.Volume, normalize: true);
        foreach (var stem in stems.Values)
            for (int i = 0; i < length; i++) stem[i] *= gain;
        var layers = stems.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => new SoundClipLayer(s.Key, s.Value)).ToList();
        return layers;
    }

    /// <summary>How many instruments render at once.</summary>
    private const int RenderedTogether = 3;

    /// <param name="buffer">Cleared, the track's length; the instrument is rendered into it.</param>
    /// <param name="scratch">A buffer of the same length for the echo's dry copy, made on first need.</param>
    private static void RenderInstrument(MusicRecipe music, MusicInstrument inst, float[] buffer, ref float[]? scratch)
    {
        var stepSeconds = music.StepSeconds;
        var stepBase = 0;
        var rendered = new Dictionary<(float Pitch, int Steps), float[]>();
        foreach (var patternName in music.Sequence)
        {
            var pattern = music.Patterns[patternName];
            if (pattern.Notes.TryGetValue(inst.Name, out var notes))
            {
                foreach (var note in notes)
                {
                    // a note sounds the same each time it comes back: render it once, then mix copies
                    if (!rendered.TryGetValue((note.Pitch, note.Steps), out var sound))
                        rendered[(note.Pitch, note.Steps)] = sound = RenderNote(inst, note, stepSeconds);
                    var at = (int)MathF.Round((stepBase + note.Step) * stepSeconds * SoundSynth.SampleRate);
                    SoundSynth.MixWrapped(buffer, sound, at, note.Velocity);
                }
            }
            stepBase += pattern.Steps;
        }
        if (inst.Echo is { } echo) SoundSynth.ApplyEcho(buffer, echo, wrap: true, scratch ??= new float[buffer.Length]);
    }

    private static float[] RenderNote(MusicInstrument inst, MusicNote note, float stepSeconds)
    {
        var gate = note.Steps * stepSeconds;
        var end = 0f;
        foreach (var layer in inst.Layers) end = Math.Max(end, layer.End(layer.Length ?? gate));
        var sound = new float[(int)MathF.Ceiling(end * SoundSynth.SampleRate) + 1];
        foreach (var layer in inst.Layers)
            SoundSynth.AddLayer(sound, 0, layer, note.Pitch, layer.Length ?? gate, 1f, wrap: false);
        return sound;
    }
}
