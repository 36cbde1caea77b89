using Gunline.Platform.Core;

namespace Gunline.Platform.Effects;

/// <summary>A particle effect (casings, sparks, smoke) that can be played and stopped.</summary>
public sealed class ParticleEffect : Component
{
    public bool playOnStart = true;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times it was played (tests read it).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    protected override void OnStart()
    {
        if (playOnStart && !IsPlaying) Play();
    }
}
