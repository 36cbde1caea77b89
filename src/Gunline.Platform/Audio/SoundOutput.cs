namespace Gunline.Platform.Audio;

/// <summary>
/// The listener: master volume and pause flag of all sound output, the player's music and effects volumes
/// (a source marked as music follows the first, every other source the second), and the mixer's layer volumes
/// ("l1Vol", "l2Vol", "l3Vol", 1 unless set). Outlasts scene loads. The pause flag and the layer
/// volumes are passed on to the sound backend, also to one attached later.
/// </summary>
public sealed class SoundOutput
{
    private readonly Dictionary<string, float> _layers = new(StringComparer.Ordinal);
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private bool _paused;
    private ISoundBackend? _backend;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume of the sources marked as music (0 to 1), on top of their own and the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>The volume of every source not marked as music (0 to 1), on top of its own and the master volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            _backend?.SetPaused(value);
        }
    }

    /// <summary>Sets a mixer layer's volume (0 to 1, clamped).</summary>
    public void SetLayerVolume(string layer, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        _layers[layer] = volume;
        _backend?.SetLayerVolume(layer, volume);
    }

    public float GetLayerVolume(string layer) => _layers.GetValueOrDefault(layer, 1f);

    public IReadOnlyDictionary<string, float> LayerVolumes => _layers;

    /// <summary>Called by the runtime when its sound backend is set: hands over the current state.</summary>
    public void Attach(ISoundBackend backend)
    {
        _backend = backend;
        backend.SetPaused(_paused);
        foreach (var (layer, volume) in _layers) backend.SetLayerVolume(layer, volume);
    }
}
