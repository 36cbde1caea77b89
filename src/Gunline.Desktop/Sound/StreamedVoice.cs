using Gunline.Platform.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Gunline.Desktop.Sound;

/// <summary>
/// A voice fed as it plays: its clip's stems are mixed by their layers' volumes (<see cref="StemMixer"/>) into
/// blocks of <see cref="BlockFrames"/> frames, and <see cref="QueuedBlocks"/> of them are kept queued on the device
/// (about a quarter of a second), topped up once a frame by <see cref="Pump"/>. The device holds only those blocks,
/// never the whole clip; the voice's own volume is the device's, so it and pausing act at once, and a layer's new
/// volume is heard from the next block mixed. It begins at its first pump, with the layers as they stand then.
/// </summary>
public sealed class StreamedVoice : SoundVoice
{
    /// <summary>Frames mixed at a time: 46 ms at 44.1 kHz.</summary>
    public const int BlockFrames = 2048;

    /// <summary>Blocks kept queued: a frame may take this long, less one block, before the device runs dry.</summary>
    public const int QueuedBlocks = 6;

    private readonly StemMixer _stream;
    private readonly DynamicSoundEffectInstance _instance;
    private readonly byte[][] _blocks;
    private readonly float[] _gains;
    private int _next;
    private bool _started;
    private bool _paused;
    private bool _stopped;

    public StreamedVoice(SoundClip clip, float volume, bool loop, bool paused, Func<string, float> layerVolume)
        : base(volume)
    {
        _stream = new StemMixer(clip, loop);
        _instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        // a block is mixed again only once the device has played it: one more than can be queued
        _blocks = new byte[QueuedBlocks + 1][];
        for (int i = 0; i < _blocks.Length; i++) _blocks[i] = new byte[BlockFrames * _stream.FrameBytes];
        _gains = new float[_stream.StemLayers.Count];
        _paused = paused;
        Apply(layerVolume);
    }

    /// <summary>Until its first pump a voice counts as playing: it has not begun.</summary>
    public override bool IsPlaying => !_stopped && (!_started || !_stream.Finished || _instance.PendingBufferCount > 0);

    public override void SetPaused(bool paused)
    {
        _paused = paused;
        if (!_started || _stopped) return;
        if (paused && _instance.State == SoundState.Playing) _instance.Pause();
        else if (!paused && _instance.State == SoundState.Paused) _instance.Resume();
    }

    public override void Apply(Func<string, float> layerVolume)
    {
        // the device takes the voice's volume (at most 1); the mix gives each stem what that leaves of its gain
        var device = Math.Clamp(Volume, 0f, 1f);
        for (int k = 0; k < _gains.Length; k++)
            _gains[k] = device > 0f ? StemGain(Volume, layerVolume(_stream.StemLayers[k])) / device : 0f;
        if (!_stopped) _instance.Volume = device;
    }

    /// <summary>Mixes and queues blocks until <see cref="QueuedBlocks"/> wait on the device; begins the voice the first time.</summary>
    public void Pump()
    {
        if (_stopped) return;
        for (int n = _instance.PendingBufferCount; n < QueuedBlocks && !_stream.Finished; n++)
            if (!SubmitNext()) break;
        if (_started) return;
        _started = true;
        _instance.Play();
        if (_paused) _instance.Pause();
    }

    public override void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _instance.Stop();
        _instance.Dispose();
    }

    private bool SubmitNext()
    {
        var block = _blocks[_next];
        var bytes = _stream.Fill(block, _gains);
        if (bytes == 0) return false;
        _next = (_next + 1) % _blocks.Length;
        _instance.SubmitBuffer(block, 0, bytes);
        return true;
    }
}
