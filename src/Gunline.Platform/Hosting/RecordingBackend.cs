using Gunline.Platform.Core;
using Gunline.Platform.Audio;

namespace Gunline.Platform.Hosting;

/// <summary>
/// A sound backend for tests: records every play (clip, volume, loop, game time) and keeps voices
/// playing for their clip's duration of game time (looping ones until stopped). While paused, voices hold:
/// paused time does not count toward their duration.
/// </summary>
public sealed class RecordingBackend : ISoundBackend
{
    private readonly GameClock _clock;
    private readonly List<RecordedPlay> _plays = new();
    private readonly List<SoundClip> _prepared = new();
    private readonly Dictionary<string, float> _layers = new(StringComparer.Ordinal);
    private double _pausedTotal;
    private double _pausedSince;

    public RecordingBackend(GameClock clock) => _clock = clock;

    /// <summary>Every play, in order.</summary>
    public IReadOnlyList<RecordedPlay> Plays => _plays;

    public bool Paused { get; private set; }

    public IReadOnlyDictionary<string, float> LayerVolumes => _layers;

    /// <summary>The plays of one clip, in order.</summary>
    public IEnumerable<RecordedPlay> PlaysOf(string clipName) => _plays.Where(p => p.ClipName == clipName);

    /// <summary>The voices playing now.</summary>
    public IEnumerable<RecordedPlay> Playing => _plays.Where(p => IsPlaying(p.Voice));

    /// <summary>Every clip readied as a scene opened, in order.</summary>
    public IReadOnlyList<SoundClip> Prepared => _prepared;

    public void Prepare(SoundClip clip) => _prepared.Add(clip);

    public int Play(SoundClip clip, float volume, bool loop)
    {
        var play = new RecordedPlay(_plays.Count + 1, clip, volume, loop, _clock.Elapsed, PausedTotalNow);
        _plays.Add(play);
        return play.Voice;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } p && IsPlaying(voice)) p.StoppedAt = _clock.Elapsed;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } p) p.CurrentVolume = volume;
    }

    public bool IsPlaying(int voice)
    {
        if (Find(voice) is not { } p || p.StoppedAt != null) return false;
        if (p.Loop) return true;
        var played = _clock.Elapsed - p.Time - (PausedTotalNow - p.PausedBefore);
        return played < p.Clip.Duration;
    }

    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        if (paused) _pausedSince = _clock.Elapsed;
        else _pausedTotal += _clock.Elapsed - _pausedSince;
        Paused = paused;
    }

    public void SetLayerVolume(string layer, float volume) => _layers[layer] = volume;

    private double PausedTotalNow => Paused ? _pausedTotal + (_clock.Elapsed - _pausedSince) : _pausedTotal;

    private RecordedPlay? Find(int voice) => voice >= 1 && voice <= _plays.Count ? _plays[voice - 1] : null;
}
