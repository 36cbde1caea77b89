namespace Gunline.Platform.Audio;

/// <summary>
/// A sound: mono or stereo float samples, synthesised from a recipe or read from a WAV file.
/// Music may come in <see cref="Layers"/>: stems, each belonging to a mixer layer ("l1Vol", ...) whose volume the
/// backend applies. A layered clip keeps only its stems, in 16 bits; its mix (<see cref="Samples"/>) is summed the
/// first time something asks for it (a backend that does not blend layers, a test), so a level's track is not held twice.
/// Music synthesised from a recipe can be released while no scene plays it, and is made again when next asked for.
/// </summary>
public sealed class SoundClip
{
    private static readonly IReadOnlyList<SoundClipLayer> NoLayers = Array.Empty<SoundClipLayer>();

    private readonly Func<IReadOnlyList<SoundClipLayer>>? _remake;
    private readonly object _gate = new();
    private IReadOnlyList<SoundClipLayer>? _layers;
    private float[]? _samples;

    public SoundClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        _samples = samples;
        _layers = NoLayers;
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
        _layers = layers;
        SampleCount = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A layered clip that can be made again: <paramref name="render"/> makes its stems now, and again
    /// whenever they are asked for after <see cref="Release"/> (the same stems each time).</summary>
    public SoundClip(string name, Func<IReadOnlyList<SoundClipLayer>> render, int sampleRate = 44100, int channels = 1)
        : this(name, render(), sampleRate, channels)
    {
        _remake = render;
    }

    public string Name { get; }

    /// <summary>The whole sound. For a layered clip, the sum of its stems at full volume, made on first use and kept.</summary>
    public float[] Samples => _samples ?? LazyInitializer.EnsureInitialized(ref _samples, Mix);

    /// <summary>How many samples the sound has (all channels together), without making a layered clip's mix.</summary>
    public int SampleCount { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public float Duration => SampleCount / (float)(SampleRate * Channels);

    /// <summary>Stems by mixer layer (empty for an ordinary sound). Same length and channels as <see cref="Samples"/>.
    /// A released clip makes them again here.</summary>
    public IReadOnlyList<SoundClipLayer> Layers => Volatile.Read(ref _layers) ?? Remake();

    /// <summary>True for a clip whose samples can be let go and made again (music synthesised from its recipe).</summary>
    public bool CanRelease => _remake != null;

    /// <summary>True while a clip that can be released holds its samples (an ordinary clip always does).</summary>
    public bool IsHeld => Volatile.Read(ref _layers) != null;

    /// <summary>Lets the samples go, for a clip that can make them again (<see cref="CanRelease"/>); the next use
    /// makes them again. A voice already playing them keeps what it has.</summary>
    public void Release()
    {
        if (_remake == null) return;
        lock (_gate)
        {
            _layers = null;
            _samples = null;
        }
    }

    /// <summary>Makes the samples again if they were released, so that the next use finds them.</summary>
    public void Hold() => _ = Layers;

    public override string ToString() => $"sound {Name}";

    private IReadOnlyList<SoundClipLayer> Remake()
    {
        lock (_gate)
        {
            if (_layers != null) return _layers;
            var layers = _remake!();
            if (layers.Count == 0 || layers.Any(l => l.Length != SampleCount))
                throw new InvalidOperationException($"sound {Name}: made again, its stems are not {SampleCount} samples long");
            Volatile.Write(ref _layers, layers);
            return layers;
        }
    }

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
