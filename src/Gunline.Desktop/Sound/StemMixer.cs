using System.Buffers.Binary;
using Gunline.Platform.Audio;

namespace Gunline.Desktop.Sound;

/// <summary>
/// A clip mixed block by block into 16-bit PCM, for a voice that is fed as it plays instead of being handed the whole
/// clip: each stem of a layered clip (or the clip itself) times its gain, summed, from where the last block ended;
/// a looping clip carries on from its start within the block. When a stem's gain changes, the block moves it in a
/// straight line from the last block's gain to the new one, so that a fade has no steps.
/// </summary>
public sealed class StemMixer
{
    private readonly short[][] _stems;
    private readonly float[]? _samples;
    private readonly float[] _last;
    private bool _started;

    public StemMixer(SoundClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        // a layered clip's stems are 16-bit; a clip without layers is its own float samples, one stem
        _stems = clip.Layers.Select(l => l.Pcm).ToArray();
        _samples = clip.Layers.Count == 0 ? clip.Samples : null;
        StemLayers = clip.Layers.Count > 0 ? clip.Layers.Select(l => l.Layer).ToArray() : [""];
        _last = new float[StemLayers.Count];
        Frames = clip.SampleCount / clip.Channels;
    }

    public SoundClip Clip { get; }
    public bool Loop { get; }

    /// <summary>The mixer layer of each stem, in the order <see cref="Fill"/> takes their gains ("" for none).</summary>
    public IReadOnlyList<string> StemLayers { get; }

    /// <summary>Frames (one sample per channel) in the clip.</summary>
    public int Frames { get; }

    /// <summary>The next frame to be mixed.</summary>
    public int Position { get; private set; }

    /// <summary>True once a clip that does not loop has been mixed to its end.</summary>
    public bool Finished => !Loop && Position >= Frames;

    /// <summary>Bytes of one frame of output.</summary>
    public int FrameBytes => 2 * Clip.Channels;

    /// <summary>Mixes the next frames into <paramref name="block"/> (16-bit little-endian, channels interleaved), as many
    /// as it holds whole; fewer at the end of a clip that does not loop.</summary>
    /// <param name="gains">One per stem, in the order of <see cref="StemLayers"/>.</param>
    /// <returns>The bytes written: 0 once <see cref="Finished"/>.</returns>
    public int Fill(Span<byte> block, ReadOnlySpan<float> gains)
    {
        if (gains.Length != _last.Length) throw new ArgumentException($"{_last.Length} gains are needed, one per stem", nameof(gains));
        if (!_started)
        {
            gains.CopyTo(_last);
            _started = true;
        }
        int channels = Clip.Channels;
        int frames = block.Length / FrameBytes;
        if (!Loop) frames = Math.Min(frames, Frames - Position);
        if (frames <= 0 || Frames == 0) return 0;

        int at = Position;
        for (int f = 0; f < frames; f++)
        {
            if (at == Frames) at = 0;
            var along = (f + 1) / (float)frames;
            for (int c = 0; c < channels; c++)
            {
                var index = at * channels + c;
                float sum; // in steps of the 16-bit output
                if (_samples != null) sum = _samples[index] * (_last[0] + (gains[0] - _last[0]) * along) * SoundClipLayer.FullScale;
                else
                {
                    sum = 0f;
                    for (int k = 0; k < _stems.Length; k++) sum += _stems[k][index] * (_last[k] + (gains[k] - _last[k]) * along);
                }
                if (float.IsNaN(sum)) sum = 0f;
                var value = (short)Math.Clamp(MathF.Round(sum), -32768f, 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(block[((f * channels + c) * 2)..], value);
            }
            at++;
        }
        Position = Loop && at == Frames ? 0 : at;
        gains.CopyTo(_last);
        return frames * FrameBytes;
    }
}
