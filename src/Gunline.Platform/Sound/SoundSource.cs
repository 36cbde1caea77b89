using Gunline.Platform.Core;
using Gunline.Platform.Audio;

namespace Gunline.Platform.Sound;

/// <summary>
/// Plays sounds from its object. With <see cref="playOnEnable"/> it plays its clip whenever it becomes
/// enabled and active (the game's usual way to play a one-off sound); disabling it stops what it plays.
/// <see cref="ignoreMasterVolume"/> exempts it from the listener's master volume; music (<see cref="IsMusic"/>) is
/// under the listener's music volume instead of the effects volume.
/// Volume changes (its own or the master volume) reach its playing voices in the next frame step.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? clip;
    public bool playOnEnable;
    public bool loop;
    public float volume = 1f;
    public bool ignoreMasterVolume;

    /// <summary>It carries music: the listener's music volume applies to it, not the effects volume.</summary>
    public bool music;

    /// <summary>Music: marked so, or on the main camera, which carries a scene's music from its first sound on.</summary>
    public bool IsMusic => music || Owner?.Tag == Scene.MainCameraTag;

    private readonly List<Voice> _voices = new();

    /// <summary>Every clip this source started, in order (tests read it).</summary>
    public List<string> PlayLog { get; } = new();

    public bool IsPlaying
    {
        get
        {
            if (Owner?.Scene == null) return false;
            foreach (var v in _voices)
                if (Runtime.SoundBackend.IsPlaying(v.Id)) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="clip"/> from the start, stopping what this source plays.</summary>
    public void Play()
    {
        if (clip == null) return;
        StopVoices();
        Start(clip, loop);
    }

    /// <summary>Plays a clip once, overlapping what this source already plays.</summary>
    public void PlayOneShot(SoundClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        Start(oneShot, false, volumeScale);
    }

    public void Stop() => StopVoices();

    /// <summary>The volume this source sounds at now: its own, the music or effects volume, and the master volume unless exempt.</summary>
    public float EffectiveVolume(float scale = 1f)
    {
        var output = Runtime.Sound;
        return volume * scale * (IsMusic ? output.MusicVolume : output.EffectsVolume) * (ignoreMasterVolume ? 1f : output.MasterVolume);
    }

    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisabled() => StopVoices();

    protected override void OnFrame()
    {
        // follow volume changes and drop finished voices
        var backend = Runtime.SoundBackend;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!backend.IsPlaying(v.Id)) { _voices.RemoveAt(i); continue; }
            var now = EffectiveVolume(v.Scale);
            if (now == v.Volume) continue;
            backend.SetVolume(v.Id, now);
            _voices[i] = v with { Volume = now };
        }
    }

    private void Start(SoundClip c, bool looping, float scale = 1f)
    {
        PlayLog.Add(c.Name);
        var vol = EffectiveVolume(scale);
        _voices.Add(new Voice(Runtime.SoundBackend.Play(c, vol, looping), scale, vol));
    }

    private void StopVoices()
    {
        if (Owner?.Scene == null) { _voices.Clear(); return; }
        foreach (var v in _voices) Runtime.SoundBackend.Stop(v.Id);
        _voices.Clear();
    }

    private readonly record struct Voice(int Id, float Scale, float Volume);
}
