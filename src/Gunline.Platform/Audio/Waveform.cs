namespace Gunline.Platform.Audio;

/// <summary>The sources a recipe layer can sound.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise; with a frequency, random steps at that rate joined smoothly (a rumble).</summary>
    Noise,
}
