using Gunline.Platform.Core;

namespace Gunline.Platform.Audio;

/// <summary>
/// Plays sounds from its object. With <see cref="playOnEnable"/> it plays its clip whenever it becomes
/// enabled and active (the game's usual way to play a one-off sound); disabling it stops what it plays.
/// <see cref="ignoreMasterVolume"/> exempts it from the listener's master volume.
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? clip;
    public bool playOnEnable;
    public bool loop;
    public float volume = 1f;
    public bool ignoreMasterVolume;

    private readonly List<int> _voices = new();

    /// <summary>Every clip this source started, in order (tests read it).</summary>
    public List<string> PlayLog { get; } = new();

    public bool IsPlaying => _voices.Count > 0 && _voices.Exists(v => Runtime.SoundBackend.IsPlaying(v));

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

    /// <summary>The volume this source sounds at now, master volume applied unless exempt.</summary>
    public float EffectiveVolume(float scale = 1f) => volume * scale * (ignoreMasterVolume ? 1f : Runtime.Sound.MasterVolume);

    protected override void OnEnabled()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisabled() => StopVoices();

    protected override void OnFrame()
    {
        // follow master volume changes and drop finished voices
        _voices.RemoveAll(v => !Runtime.SoundBackend.IsPlaying(v));
        foreach (var v in _voices) Runtime.SoundBackend.SetVolume(v, EffectiveVolume());
    }

    private void Start(SoundClip c, bool looping, float scale = 1f)
    {
        PlayLog.Add(c.Name);
        _voices.Add(Runtime.SoundBackend.Play(c, EffectiveVolume(scale), looping));
    }

    private void StopVoices()
    {
        if (Owner?.Scene == null) { _voices.Clear(); return; }
        foreach (var v in _voices) Runtime.SoundBackend.Stop(v);
        _voices.Clear();
    }
}
