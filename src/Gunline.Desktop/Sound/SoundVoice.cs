namespace Gunline.Desktop.Sound;

/// <summary>One voice of the sound backend: what a <c>Play</c> started, at the volume the game gave it, its stems
/// each under their mixer layer's volume.</summary>
public abstract class SoundVoice : IDisposable
{
    protected SoundVoice(float volume) => Volume = volume;

    public float Volume { get; set; }

    public abstract bool IsPlaying { get; }

    /// <summary>Holds the voice where it is (true) or lets it go on (false).</summary>
    public abstract void SetPaused(bool paused);

    /// <summary>Brings the voice's loudness up to date with <see cref="Volume"/> and the layers' volumes.</summary>
    public abstract void Apply(Func<string, float> layerVolume);

    /// <summary>Stops the voice and lets its sources go.</summary>
    public abstract void Stop();

    public void Dispose()
    {
        Stop();
        GC.SuppressFinalize(this);
    }

    /// <summary>A stem's gain: the voice's volume times its layer's, at most 1, as the device would give it.</summary>
    public static float StemGain(float volume, float layer) => Math.Clamp(volume * layer, 0f, 1f);
}
