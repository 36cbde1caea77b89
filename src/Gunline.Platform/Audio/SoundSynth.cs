namespace Gunline.Platform.Audio;

/// <summary>
/// Turns recipes into samples (44.1 kHz mono float). Pure arithmetic on the recipe: the same recipe
/// always gives the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The seconds a sound effect's samples will last.</summary>
    public static float LengthOf(SoundRecipe recipe)
    {
        if (recipe.Duration is { } d) return d;
        var end = 0f;
        foreach (var l in recipe.Layers) end = Math.Max(end, l.End(l.Length ?? 0f));
        if (recipe.Echo is { } e) end += e.Delay * e.Count;
        return end;
    }

    public static float[] Render(SoundRecipe recipe)
    {
        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(LengthOf(recipe) * SampleRate))];
        foreach (var layer in recipe.Layers) AddLayer(buffer, 0, layer, 1f, layer.Length ?? 0f, 1f, wrap: false);
        if (recipe.Distortion > 0f) for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i], recipe.Distortion);
        if (recipe.Echo is { } echo) ApplyEcho(buffer, echo, wrap: false);
        RemoveDc(buffer, loop: false);
        Level(buffer, recipe.Volume, recipe.Normalize);
        FadeOut(buffer, 0.003f);
        return buffer;
    }

    /// <summary>Adds one layer (with its repeats) into <paramref name="dest"/> from sample <paramref name="offset"/>.
    /// <paramref name="pitch"/> multiplies its frequencies; with <paramref name="wrap"/> what runs past the end
    /// comes in again at the start (seamless loops).</summary>
    internal static void AddLayer(float[] dest, int offset, SoundLayer layer, float pitch, float length, float gain, bool wrap)
    {
        var count = layer.Repeat?.Count ?? 0;
        var volume = gain;
        for (int k = 0; k <= count; k++)
        {
            var start = offset + (int)MathF.Round((layer.Start + k * (layer.Repeat?.Interval ?? 0f)) * SampleRate);
            AddOnce(dest, start, layer, pitch, length, volume, wrap);
            if (layer.Repeat is { } r)
            {
                volume *= r.Decay;
                pitch *= r.Pitch;
            }
        }
    }

    private static void AddOnce(float[] dest, int start, SoundLayer layer, float pitch, float length, float gain, bool wrap)
    {
        var n = (int)MathF.Round(length * SampleRate);
        if (n <= 0 || dest.Length == 0) return;
        var f0 = layer.Freq * pitch;
        var f1 = (layer.FreqEnd > 0f ? layer.FreqEnd : layer.Freq) * pitch;
        var ratio = f0 > 0f && f1 > 0f ? f1 / f0 : 1f;
        var sweepExp = layer.ExpSweep && f0 > 0f && f1 > 0f;

        var lp = new Biquad();
        var hp = new Biquad();
        var lpOn = layer.Lowpass > 0f;
        var lpEnd = layer.LowpassEnd > 0f ? layer.LowpassEnd : layer.Lowpass;
        var lpSweeps = lpOn && lpEnd != layer.Lowpass;
        if (lpOn) lp.SetLowpass(layer.Lowpass, layer.Resonance, SampleRate);
        if (layer.Highpass > 0f) hp.SetHighpass(layer.Highpass, layer.Resonance, SampleRate);

        var drive = 1f + 9f * layer.Distortion;
        var driveNorm = 1f / MathF.Tanh(drive);
        var seed = layer.Seed == 0 ? 0x9E3779B9u : layer.Seed;
        float phase = 0f, noiseA = 0f, noiseB = NextNoise(ref seed);
        var volume = layer.Volume * gain;

        // an even sweep in pitch multiplies the frequency by the same step every sample
        var expStep = sweepExp ? MathF.Pow(ratio, 1f / n) : 1f;
        var expF = f0;
        for (int i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)n;
            float f;
            if (sweepExp) { f = expF; expF *= expStep; }
            else f = f0 + (f1 - f0) * u;
            if (layer.VibratoDepth > 0f) f *= 1f + layer.VibratoDepth * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t);
            var dt = f / SampleRate;

            float x;
            if (layer.Wave == Waveform.Noise)
            {
                if (f <= 0f) x = NextNoise(ref seed);
                else
                {
                    phase += dt;
                    while (phase >= 1f) { phase -= 1f; noiseA = noiseB; noiseB = NextNoise(ref seed); }
                    x = noiseA + (noiseB - noiseA) * phase;
                }
            }
            else
            {
                x = Oscillator(layer.Wave, phase, dt, layer.Duty);
                phase += dt;
                if (phase >= 1f) phase -= MathF.Floor(phase);
            }

            if (lpOn)
            {
                if (lpSweeps && (i & 31) == 0) lp.SetLowpass(layer.Lowpass * MathF.Pow(lpEnd / layer.Lowpass, u), layer.Resonance, SampleRate);
                x = lp.Process(x);
            }
            if (layer.Highpass > 0f) x = hp.Process(x);
            if (layer.Distortion > 0f) x = MathF.Tanh(x * drive) * driveNorm;

            var v = x * volume * layer.Envelope.Level(t, length);
            var at = start + i;
            if (at >= dest.Length)
            {
                if (!wrap) break;
                at %= dest.Length;
            }
            if (at >= 0) dest[at] += v;
        }
    }

    private static float Oscillator(Waveform wave, float phase, float dt, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, dt);
            default:
                var sq = phase < duty ? 1f : -1f;
                var shifted = phase + 1f - duty;
                if (shifted >= 1f) shifted -= 1f;
                return sq + PolyBlep(phase, dt) - PolyBlep(shifted, dt);
        }
    }

    /// <summary>Smooths the jump of a saw or square wave over one sample, so high notes do not alias.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 23) - 1f;
    }

    internal static float SoftClip(float x, float amount)
    {
        var drive = 1f + 9f * amount;
        return MathF.Tanh(x * drive) / MathF.Tanh(drive);
    }

    /// <param name="scratch">Holds the dry copy when given (as long as the buffer); otherwise one is made.</param>
    internal static void ApplyEcho(float[] buffer, Echo echo, bool wrap, float[]? scratch = null)
    {
        var dry = scratch ?? new float[buffer.Length];
        Array.Copy(buffer, dry, buffer.Length);
        var step = (int)MathF.Round(echo.Delay * SampleRate);
        var gain = 1f;
        for (int k = 1; k <= echo.Count; k++)
        {
            gain *= echo.Feedback;
            var shift = step * k;
            if (wrap) MixWrapped(buffer, dry, shift, gain);
            else
                for (int i = 0, at = shift; at < buffer.Length; i++, at++) buffer[at] += dry[i] * gain;
        }
    }

    /// <summary>Adds <paramref name="sound"/> times <paramref name="gain"/> into the loop <paramref name="buffer"/>
    /// from sample <paramref name="at"/> on, what runs past the end coming in again at the start; in runs
    /// between the wrap points, as rendering a track adds every note this way.</summary>
    internal static void MixWrapped(float[] buffer, float[] sound, int at, float gain)
    {
        int pos = at % buffer.Length;
        for (int i = 0; i < sound.Length;)
        {
            int run = Math.Min(sound.Length - i, buffer.Length - pos);
            for (int k = 0; k < run; k++) buffer[pos + k] += sound[i + k] * gain;
            i += run;
            pos = 0;
        }
    }

    /// <summary>Takes out any constant offset (a one-pole high-pass at about 30 Hz). For a loop the filter
    /// is run over the sound once first, so its start continues from its end.</summary>
    internal static void RemoveDc(float[] buffer, bool loop)
    {
        const float r = 0.9957f;
        float x1 = 0f, y1 = 0f;
        if (loop)
            foreach (var x in buffer) { y1 = x - x1 + r * y1; x1 = x; }
        for (int i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the samples so the peak is <paramref name="volume"/>, or by it when not normalising.</summary>
    internal static float Level(float[] buffer, float volume, bool normalize)
    {
        var peak = Peak(buffer);
        var gain = normalize ? (peak > 0f ? volume / peak : 0f) : volume;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return gain;
    }

    private static void FadeOut(float[] buffer, float seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= i / (float)n;
    }
}
