using Gunline.Platform.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Gunline.Desktop.Sound;

/// <summary>
/// Plays the game's clips through the sound device. A short clip becomes a 16-bit sound effect once, as a scene that can
/// play it opens (<see cref="Prepare"/>) or at its first play (a layered one:
/// one per stem) and is kept (<see cref="EffectVoice"/>). A clip longer than <see cref="StreamedAfterSeconds"/> (the
/// music) is fed to the device in blocks as it plays, its stems mixed by their layers' volumes
/// (<see cref="StreamedVoice"/>): the device never holds a whole track. <see cref="Pump"/> keeps those fed and must run once a frame. Pausing holds
/// every voice; finished voices are let go as new ones start.
/// </summary>
public sealed class MonoGameSoundBackend : ISoundBackend, IDisposable
{
    /// <summary>Voices at once; the oldest is stopped to make room (the device has a limited number of sources).</summary>
    public const int MaxVoices = 48;

    /// <summary>Clips longer than this are streamed rather than held whole.</summary>
    public const float StreamedAfterSeconds = 5f;

    private readonly Dictionary<SoundClip, (string Layer, SoundEffect Effect)[]> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SoundVoice> _voices = new();
    private readonly List<StreamedVoice> _streams = new();
    private readonly Dictionary<string, float> _layers = new(StringComparer.Ordinal);
    private readonly List<int> _finished = new();
    private readonly Func<string, float> _layerVolume;
    private byte[] _pcm = Array.Empty<byte>();
    private int _nextId;
    private bool _paused;
    private bool _rehearsed;

    public MonoGameSoundBackend() => _layerVolume = LayerVolume;

    /// <summary>True when the clip is streamed.</summary>
    public static bool Streams(SoundClip clip) => clip.Duration > StreamedAfterSeconds;

    /// <summary>Makes a short clip's sound effects now rather than at its first play (a streamed clip needs
    /// nothing). The first clip readied is also played once, silent and held, then stopped, so that the code of
    /// starting and stopping a voice is compiled before play too.</summary>
    public void Prepare(SoundClip clip)
    {
        if (clip.SampleCount == 0 || Streams(clip)) return;
        var effects = EffectsOf(clip);
        if (_rehearsed) return;
        _rehearsed = true;
        var voice = new EffectVoice(effects, 0f, loop: false, paused: true, _layerVolume);
        _ = voice.IsPlaying;
        voice.Stop();
    }

    public int Play(SoundClip clip, float volume, bool loop)
    {
        if (clip.SampleCount == 0) return 0;
        Sweep();
        if (_voices.Count >= MaxVoices) Stop(_voices.Keys.Min());
        SoundVoice voice;
        if (Streams(clip))
        {
            var streamed = new StreamedVoice(clip, volume, loop, _paused, _layerVolume);
            _streams.Add(streamed);
            voice = streamed;
        }
        else voice = new EffectVoice(EffectsOf(clip), volume, loop, _paused, _layerVolume);
        var id = ++_nextId;
        _voices[id] = voice;
        return id;
    }

    /// <summary>Keeps every streamed voice fed; once a frame, after the game's frame (so that a voice started in it
    /// begins with the layers the frame set).</summary>
    public void Pump()
    {
        foreach (var stream in _streams) stream.Pump();
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        v.Stop();
        if (v is StreamedVoice streamed) _streams.Remove(streamed);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.Apply(_layerVolume);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.IsPlaying;

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values) v.SetPaused(paused);
    }

    public void SetLayerVolume(string layer, float volume)
    {
        _layers[layer] = Math.Clamp(volume, 0f, 1f);
        foreach (var v in _voices.Values) v.Apply(_layerVolume);
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToList()) Stop(id);
        foreach (var stems in _effects.Values)
            foreach (var s in stems) s.Effect.Dispose();
        _effects.Clear();
    }

    private (string Layer, SoundEffect Effect)[] EffectsOf(SoundClip clip)
    {
        if (_effects.TryGetValue(clip, out var known)) return known;
        var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        // the device copies what it is given: one buffer, grown to the longest clip, serves every conversion, so that
        // a clip first heard in play leaves no garbage (the long ones would stay until a full collection)
        var bytes = clip.SampleCount * 2;
        if (_pcm.Length < bytes) _pcm = new byte[bytes];
        SoundEffect Effect() => new(_pcm, 0, bytes, clip.SampleRate, channels, 0, clip.SampleCount / clip.Channels);
        var effects = new (string Layer, SoundEffect Effect)[Math.Max(1, clip.Layers.Count)];
        if (clip.Layers.Count == 0)
        {
            PcmConverter.ToPcm16(clip.Samples, _pcm);
            effects[0] = ("", Effect());
        }
        for (int i = 0; i < clip.Layers.Count; i++)
        {
            PcmConverter.ToBytes(clip.Layers[i].Pcm, _pcm);
            effects[i] = (clip.Layers[i].Layer, Effect());
        }
        return _effects[clip] = effects;
    }

    private float LayerVolume(string layer) => layer.Length == 0 ? 1f : _layers.GetValueOrDefault(layer, 1f);

    // voices that have played out give their sources back
    private void Sweep()
    {
        foreach (var (id, v) in _voices)
            if (!v.IsPlaying) _finished.Add(id);
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }
}
