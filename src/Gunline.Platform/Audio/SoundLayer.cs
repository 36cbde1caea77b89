namespace Gunline.Platform.Audio;

/// <summary>
/// One layer of a recipe: a waveform with a pitch (and pitch sweep), filters, drive and an envelope,
/// starting at <see cref="Start"/> and lasting <see cref="Length"/> seconds. In a music instrument the
/// frequencies are ratios to the note played, and a missing length means "as long as the note is held".
/// </summary>
public sealed class SoundLayer
{
    public Waveform Wave { get; init; }
    public float Start { get; init; }
    public float? Length { get; init; }
    public float Volume { get; init; } = 1f;

    /// <summary>Hz (a ratio to the note in an instrument); 0 for plain white noise.</summary>
    public float Freq { get; init; }

    /// <summary>Where the pitch sweeps to by the end of the layer (same units as <see cref="Freq"/>).</summary>
    public float FreqEnd { get; init; }

    /// <summary>True: the sweep is even in pitch (exponential); false: even in Hz.</summary>
    public bool ExpSweep { get; init; } = true;

    /// <summary>Vibrato: rate in Hz and depth as a fraction of the frequency.</summary>
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }

    /// <summary>Square waves: the fraction of each cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff in Hz (0: none), swept to <see cref="LowpassEnd"/>.</summary>
    public float Lowpass { get; init; }
    public float LowpassEnd { get; init; }

    /// <summary>High-pass cutoff in Hz (0: none).</summary>
    public float Highpass { get; init; }

    /// <summary>Filter resonance (Q); 0.707 is flat.</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Soft clipping drive, 0 (clean) to 1 (heavy).</summary>
    public float Distortion { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Default;
    public Repeat? Repeat { get; init; }

    /// <summary>The noise's seed: the same seed, the same noise.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>When the layer (with its repeats) has ended, for a given sounding length.</summary>
    public float End(float length) => Start + length + (Repeat is { } r ? r.Count * r.Interval : 0f);
}
