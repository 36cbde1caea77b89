namespace Gunline.Platform.Audio;

/// <summary>
/// Renders a music track into one seamless loop: what rings past the end (tails, echoes) comes in again
/// at the start. Each instrument goes into its mixer layer's stem; the stems sum to the mix.
/// </summary>
public static class MusicSynth
{
    public static (float[] Mix, IReadOnlyList<SoundClipLayer> Stems) Render(MusicRecipe music)
    {
        const int rate = SoundSynth.SampleRate;
        var length = Math.Max(1, (int)MathF.Round(music.LengthSeconds * rate));
        var stepSeconds = music.StepSeconds;
        var stems = new Dictionary<string, float[]>(StringComparer.Ordinal);

        foreach (var inst in music.Instruments)
        {
            var buffer = new float[length];
            var stepBase = 0;
            foreach (var patternName in music.Sequence)
            {
                var pattern = music.Patterns[patternName];
                if (pattern.Notes.TryGetValue(inst.Name, out var notes))
                {
                    foreach (var note in notes)
                    {
                        var at = (int)MathF.Round((stepBase + note.Step) * stepSeconds * rate);
                        var gate = note.Steps * stepSeconds;
                        foreach (var layer in inst.Layers)
                            SoundSynth.AddLayer(buffer, at, layer, note.Pitch, layer.Length ?? gate, note.Velocity, wrap: true);
                    }
                }
                stepBase += pattern.Steps;
            }
            if (inst.Echo is { } echo) SoundSynth.ApplyEcho(buffer, echo, wrap: true);
            if (!stems.TryGetValue(inst.Mix, out var stem)) stems[inst.Mix] = stem = new float[length];
            for (int i = 0; i < length; i++) stem[i] += buffer[i] * inst.Volume;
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
        return (mix, layers);
    }
}
