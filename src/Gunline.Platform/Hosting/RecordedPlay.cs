using Gunline.Platform.Audio;
namespace Gunline.Platform.Hosting;

/// <summary>One voice a <see cref="RecordingBackend"/> was asked to play, and what happened to it since.</summary>
public sealed class RecordedPlay
{
    internal RecordedPlay(int voice, SoundClip clip, float volume, bool loop, double time, double pausedBefore)
    {
        Voice = voice;
        Clip = clip;
        Volume = volume;
        CurrentVolume = volume;
        Loop = loop;
        Time = time;
        PausedBefore = pausedBefore;
    }

    public int Voice { get; }
    public SoundClip Clip { get; }
    public string ClipName => Clip.Name;

    /// <summary>The volume it started at.</summary>
    public float Volume { get; }

    /// <summary>The volume last set on it.</summary>
    public float CurrentVolume { get; internal set; }

    public bool Loop { get; }

    /// <summary>Game time (elapsed seconds) when it started.</summary>
    public double Time { get; }

    /// <summary>Game time when it was stopped, if it was.</summary>
    public double? StoppedAt { get; internal set; }

    internal double PausedBefore { get; }

    public override string ToString() => $"{ClipName} at {Time:0.###} s, volume {Volume:0.###}{(Loop ? ", looping" : "")}";
}
