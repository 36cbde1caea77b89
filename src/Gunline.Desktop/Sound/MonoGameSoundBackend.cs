using Gunline.Platform.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Gunline.Desktop.Sound;

/// <summary>
/// Plays the game's clips through the sound device. Each clip becomes a 16-bit sound effect once (layered
/// music: one per stem) and is kept. A voice is one instance per stem, each stem at the voice's volume times
/// its mixer layer's volume. Pausing holds every voice; finished voices are let go as new ones start.
/// </summary>
public sealed class MonoGameSoundBackend : ISoundBackend, IDisposable
{
    /// <summary>Voices at once; the oldest is stopped to make room (the device has a limited number of sources).</summary>
    public const int MaxVoices = 48;

    private readonly Dictionary<SoundClip, Stem[]> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<string, float> _layers = new(StringComparer.Ordinal);
    private readonly List<int> _finished = new();
    private int _nextId;
    private bool _paused;

    public int Play(SoundClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0) return 0;
        Sweep();
        if (_voices.Count >= MaxVoices) Stop(_voices.Keys.Min());
        var stems = StemsOf(clip);
        var instances = new SoundEffectInstance[stems.Length];
        for (int i = 0; i < stems.Length; i++)
        {
            var instance = stems[i].Effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume * LayerVolume(stems[i].Layer), 0f, 1f);
            instances[i] = instance;
        }
        foreach (var instance in instances)
        {
            instance.Play();
            if (_paused) instance.Pause();
        }
        var id = ++_nextId;
        _voices[id] = new Voice(stems, instances, volume);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        foreach (var instance in v.Instances)
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Apply(v);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && v.Instances.Any(i => !i.IsDisposed && i.State != SoundState.Stopped);

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
            foreach (var instance in v.Instances)
            {
                if (paused && instance.State == SoundState.Playing) instance.Pause();
                else if (!paused && instance.State == SoundState.Paused) instance.Resume();
            }
    }

    public void SetLayerVolume(string layer, float volume)
    {
        _layers[layer] = Math.Clamp(volume, 0f, 1f);
        foreach (var v in _voices.Values) Apply(v);
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var stems in _effects.Values)
            foreach (var s in stems) s.Effect.Dispose();
        _effects.Clear();
    }

    private Stem[] StemsOf(SoundClip clip)
    {
        if (_effects.TryGetValue(clip, out var known)) return known;
        var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        var sources = clip.Layers.Count > 0
            ? clip.Layers.Select(l => (l.Layer, l.Samples)).ToArray()
            : new[] { ("", clip.Samples) };
        var stems = sources.Select(s => new Stem(s.Item1, new SoundEffect(PcmConverter.ToPcm16(s.Item2), clip.SampleRate, channels))).ToArray();
        return _effects[clip] = stems;
    }

    private float LayerVolume(string layer) => layer.Length == 0 ? 1f : _layers.GetValueOrDefault(layer, 1f);

    private void Apply(Voice v)
    {
        for (int i = 0; i < v.Instances.Length; i++)
            if (!v.Instances[i].IsDisposed) v.Instances[i].Volume = Math.Clamp(v.Volume * LayerVolume(v.Stems[i].Layer), 0f, 1f);
    }

    // voices that have played out give their sources back
    private void Sweep()
    {
        foreach (var (id, v) in _voices)
            if (v.Instances.All(i => i.IsDisposed || i.State == SoundState.Stopped)) _finished.Add(id);
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    private sealed record Stem(string Layer, SoundEffect Effect);

    private sealed class Voice(Stem[] stems, SoundEffectInstance[] instances, float volume)
    {
        public Stem[] Stems { get; } = stems;
        public SoundEffectInstance[] Instances { get; } = instances;
        public float Volume { get; set; } = volume;
    }
}
