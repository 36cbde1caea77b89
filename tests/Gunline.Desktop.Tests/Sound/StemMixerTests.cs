using System.Buffers.Binary;
using Gunline.Desktop.Sound;
using Gunline.Platform.Audio;
using Xunit;

namespace Gunline.Desktop.Tests.Sound;

/// <summary>The streamed music's mixer against the whole clip: what it feeds the device block by block is the clip's
/// 16-bit stems times their layers' volumes, as the whole clip would sound, through loop points and volume changes.</summary>
public class StemMixerTests
{
    private const int Frames = 1000;

    // three stems that differ everywhere (and reach past full scale together, so the clipping shows)
    private static SoundClip Layered(int channels = 1)
    {
        var n = Frames * channels;
        float[] Wave(float freq, float amp) => Enumerable.Range(0, n).Select(i => amp * MathF.Sin(i * freq)).ToArray();
        return new SoundClip("music", new[]
        {
            new SoundClipLayer("l1Vol", Wave(0.013f, 0.6f)),
            new SoundClipLayer("l2Vol", Wave(0.071f, 0.5f)),
            new SoundClipLayer("l3Vol", Wave(0.19f, 0.3f)),
        }, channels: channels);
    }

    private static short[] Pcm(ReadOnlySpan<byte> bytes)
    {
        var s = new short[bytes.Length / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(2 * i)..]);
        return s;
    }

    private static short[] Expected(SoundClip clip, int from, int frames, float[] gains)
    {
        var ch = clip.Channels;
        var want = new short[frames * ch];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < ch; c++)
            {
                var at = (from + f) % Frames * ch + c;
                var sum = 0f;
                for (int k = 0; k < gains.Length; k++) sum += clip.Layers[k].Pcm[at] * gains[k];
                want[f * ch + c] = (short)Math.Clamp(MathF.Round(sum), -32768f, 32767f);
            }
        return want;
    }

    [Fact]
    public void AtFullVolumeTheBlocksAreTheClipsOwnMixAcrossTheLoopPoint()
    {
        var clip = Layered();
        var mixer = new StemMixer(clip, loop: true);
        var whole = Pcm(WavFile.ToPcm16(clip.Samples));
        var block = new byte[2 * 300];
        var heard = new List<short>();
        for (int b = 0; b < 7; b++) // 2100 frames: the loop point is crossed twice, once inside a block
        {
            Assert.Equal(block.Length, mixer.Fill(block, [1f, 1f, 1f]));
            heard.AddRange(Pcm(block));
        }
        Assert.Equal(whole.Concat(whole).Concat(whole.Take(100)), heard);
        Assert.Equal(100, mixer.Position);
    }

    public static TheoryData<int, bool> Shapes() => new() { { 1, true }, { 2, true }, { 1, false }, { 2, false } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ALayerVolumeChangeIsRampedOverOneBlockThenHeld(int channels, bool loop)
    {
        var clip = Layered(channels);
        var mixer = new StemMixer(clip, loop);
        const int BlockFrames = 256;
        var block = new byte[BlockFrames * 2 * channels];
        float[] before = [1f, 0f, 0f], after = [1f, 0.8f, 0.25f];
        int at = 0;

        for (int b = 0; b < 2; b++, at += BlockFrames)
        {
            mixer.Fill(block, before);
            Assert.Equal(Expected(clip, at, BlockFrames, before), Pcm(block));
        }

        // the block after the change moves every gain in a straight line to its new value, reached on the last frame
        mixer.Fill(block, after);
        var ramp = Pcm(block);
        for (int f = 0; f < BlockFrames; f++)
        {
            var along = (f + 1) / (float)BlockFrames;
            var gains = before.Select((g, k) => g + (after[k] - g) * along).ToArray();
            Assert.Equal(Expected(clip, at + f, 1, gains), ramp.AsSpan(f * channels, channels).ToArray());
        }
        at += BlockFrames;

        // then the new volumes hold, to the end of a clip that does not loop (a short last block) or past it
        while (true)
        {
            var bytes = mixer.Fill(block, after);
            var frames = bytes / (2 * channels);
            if (frames == 0) break;
            Assert.Equal(Expected(clip, at, frames, after), Pcm(block.AsSpan(0, bytes)));
            at += frames;
            if (loop && at > 2 * Frames) break;
        }
        Assert.Equal(!loop, mixer.Finished);
        if (!loop) Assert.Equal(Frames, at);
    }

    [Fact]
    public void AClipWithoutLayersStreamsItsSamplesUnderOneGain()
    {
        var samples = Enumerable.Range(0, 500).Select(i => MathF.Sin(i * 0.05f) * 0.9f).ToArray();
        var clip = new SoundClip("long", samples);
        var mixer = new StemMixer(clip, loop: false);
        Assert.Equal(new[] { "" }, mixer.StemLayers);
        var block = new byte[2 * 400];
        var heard = new List<short>();
        for (int n; (n = mixer.Fill(block, [0.5f])) > 0;) heard.AddRange(Pcm(block.AsSpan(0, n)));
        Assert.Equal(Pcm(WavFile.ToPcm16(samples.Select(s => s * 0.5f).ToArray())), heard);
        Assert.Throws<ArgumentException>(() => new StemMixer(Layered(), loop: true).Fill(block, [1f]));
    }
}
