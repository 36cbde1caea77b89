/*
 * Plays a clip's stems as one voice, with a device instance for each that is started, held and
 * stopped together. The constructor sets the gains and starts playback; after that, a change to
 * Volume or a layer is heard only once Apply runs again. Stop disposes the instances, so a stopped
 * voice cannot be restarted.
 */
using Microsoft.Xna.Framework.Audio;

namespace Gunline.Desktop.Sound;

/// <summary>A voice of a clip held whole by the device: one instance per stem, each at the voice's volume times its
/// layer's.</summary>
public sealed class EffectVoice : SoundVoice
{
    private readonly SoundEffectInstance[] _instances;
    /// <summary>
    /// Parallel to _instances: the same index is the same stem.
    /// </summary>
    private readonly string[] _layers;

    public EffectVoice(IReadOnlyList<(string Layer, SoundEffect Effect)> stems, float volume, bool loop, bool paused, Func<string, float> layerVolume)
        : base(volume)
    {
        _instances = new SoundEffectInstance[stems.Count];
        _layers = new string[stems.Count];
        for (int i = 0; i < stems.Count; i++)
        {
            _layers[i] = stems[i].Layer;
            _instances[i] = stems[i].Effect.CreateInstance();
            _instances[i].IsLooped = loop;
        }
        // Gains are set before Play, so no stem starts at the default volume.
        Apply(layerVolume);
        foreach (var instance in _instances)
        {
            instance.Play();
            // Leaves the instance Paused, not Stopped: SetPaused(false) resumes only from Paused,
            // and IsPlaying would report a Stopped voice as finished.
            if (paused) instance.Pause();
        }
    }

    public override bool IsPlaying
    {
        get
        {
            // One unfinished stem keeps the voice alive, and a paused one counts.
            foreach (var i in _instances)
                if (!i.IsDisposed && i.State != SoundState.Stopped) return true;
            return false;
        }
    }

    public override void SetPaused(bool paused)
    {
        foreach (var instance in _instances)
        {
            // A stem that has played out is Stopped and matches neither branch, so unpausing does
            // not replay it.
            if (paused && instance.State == SoundState.Playing) instance.Pause();
            else if (!paused && instance.State == SoundState.Paused) instance.Resume();
        }
    }

    public override void Apply(Func<string, float> layerVolume)
    {
        for (int i = 0; i < _instances.Length; i++)
            if (!_instances[i].IsDisposed) _instances[i].Volume = StemGain(Volume, layerVolume(_layers[i]));
    }

    public override void Stop()
    {
        foreach (var instance in _instances)
        {
            instance.Stop();
            instance.Dispose();
        }
    }
}
