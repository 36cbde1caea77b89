namespace Gunline.Platform.Audio;

/// <summary>Plays nothing; voices end at once. Used headless and when no audio device exists.</summary>
public sealed class SilentBackend : ISoundBackend
{
    public void Prepare(SoundClip clip) { }
    public int Play(SoundClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void SetPaused(bool paused) { }
    public void SetLayerVolume(string layer, float volume) { }
}
