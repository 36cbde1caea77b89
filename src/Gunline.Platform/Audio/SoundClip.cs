namespace Gunline.Platform.Audio;

/// <summary>
/// A sound: mono or stereo float samples, synthesised from a recipe or read from a WAV file.
/// Music may come in <see cref="Layers"/>: stems, each belonging to a mixer layer ("l1Vol", ...) whose volume the
/// backend applies. A layered clip keeps only its stems, in 16 bits; its mix (<see cref="Samples"/>) is summed the
/// first time something asks for it (a backend that does not blend layers, a test), so a level's track is not held twice.
/// </summary>
public sealed class SoundClip
{
    private static readonly IReadOnlyList<SoundClipLayer> NoLayers = Array.Empty<SoundClipLayer>();

    private float[]? _samples;

    public SoundClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        _samples = samples;
        Layers = NoLayers;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A layered clip: the stems, all of the same length, make the sound together.</summary>
    public SoundClip(string name, IReadOnlyList<SoundClipLayer> layers, int sampleRate = 44100, int channels = 1)
    {
        if (layers.Count == 0) throw new ArgumentException($"sound {name}: a layered clip needs at least one stem", nameof(layers));
        var length = layers[0].Length;
        foreach (var layer in layers)
            if (layer.Length != length)
                throw new ArgumentException($"sound {name}: stem '{layer.Layer}' has {layer.Length} samples, the first has {length}", nameof(layers));
        Name = name;
        Layers = layers;
        SampleCount = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The whole sound. For a layered clip, the sum of its stems at full volume, made on first use and kept.</summary>
    public float[] Samples => _samples ?? LazyInitializer.EnsureInitialized(ref _samples, Mix);

    /// <summary>How many samples the sound has (all channels together), without making a layered clip's mix.</summary>
    public int SampleCount { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public float Duration => SampleCount / (float)(SampleRate * Channels);

    /// <summary>Stems by mixer layer (empty for an ordinary sound). Same length and channels as <see cref="Samples"/>.</summary>
    public IReadOnlyList<SoundClipLayer> Layers { get; }

    public override string ToString() => $"sound {Name}";

    private float[] Mix()
    {
        var mix = new float[SampleCount];
        foreach (var layer in Layers)
        {
            var stem = layer.Pcm;
            for (int i = 0; i < mix.Length; i++) mix[i] += stem[i];
        }
        for (int i = 0; i < mix.Length; i++) mix[i] /= SoundClipLayer.FullScale;
        return mix;
    }
}
