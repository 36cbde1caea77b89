namespace Gunline.Platform.Audio;

/// <summary>
/// A sound: mono or stereo float samples, synthesised from a recipe or read from a WAV file.
/// Music may come in <see cref="Layers"/>: stems that sum to <see cref="Samples"/>, each belonging to a
/// mixer layer ("l1Vol", ...) whose volume the backend applies; a backend that does not blend layers
/// plays <see cref="Samples"/>.
/// </summary>
public sealed class SoundClip
{
    private static readonly IReadOnlyList<SoundClipLayer> NoLayers = Array.Empty<SoundClipLayer>();

    public SoundClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, samples, NoLayers, sampleRate, channels)
    {
    }

    public SoundClip(string name, float[] samples, IReadOnlyList<SoundClipLayer> layers, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        Layers = layers;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float Duration => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>Stems by mixer layer (empty for an ordinary sound). Same length and format as <see cref="Samples"/>.</summary>
    public IReadOnlyList<SoundClipLayer> Layers { get; }

    public override string ToString() => $"sound {Name}";
}
