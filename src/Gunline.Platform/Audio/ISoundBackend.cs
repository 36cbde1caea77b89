namespace Gunline.Platform.Audio;

/// <summary>Where sound goes: the desktop's mixer, a recording for tests, or nowhere.</summary>
public interface ISoundBackend
{
    /// <summary>Readies a clip a scene can play, as the scene opens, so that its first play in the level starts at
    /// once (the desktop's mixer makes the clip's sound effects and runs its play path once, silent).</summary>
    void Prepare(SoundClip clip);

    /// <summary>Starts a voice; returns a handle for <see cref="Stop"/> and <see cref="SetVolume"/>.</summary>
    int Play(SoundClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>The listener's pause flag: all voices hold while true.</summary>
    void SetPaused(bool paused);

    /// <summary>The volume (0 to 1) of a mixer layer ("l1Vol", "l2Vol", "l3Vol"): scales that layer's stem
    /// of every layered clip, playing or started later.</summary>
    void SetLayerVolume(string layer, float volume);
}
