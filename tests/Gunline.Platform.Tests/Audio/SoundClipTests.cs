/*
 * Checks how SoundClip stores its stems as 16-bit samples, adds them up to a mix and refuses stems
 * that do not fit together.
 */
using Gunline.Platform.Audio;
using Xunit;

namespace Gunline.Platform.Tests.Audio;

public class SoundClipTests
{
    [Fact]
    public void ALayeredClipKeepsItsStemsIn16BitsAndItsMixIsTheirSum()
    {
        var clip = new SoundClip("music", new[]
        {
            new SoundClipLayer("", new[] { 0.5f, -0.25f, 0f, 1f }),
            new SoundClipLayer("l1Vol", new[] { 0.25f, 0.25f, -0.5f, 0f }),
        }, sampleRate: 4, channels: 2);
        Assert.Equal(4, clip.SampleCount);
        // The four samples are two for each of the two channels, and 2 / 4 Hz = 0.5 s. SampleCount
        // counts across channels.
        Assert.Equal(0.5f, clip.Duration);
        Assert.Equal(new short[] { 16384, -8192, 0, 32767 }, clip.Layers[0].Pcm);
        var mix = clip.Samples;
        float[] sum = [0.75f, 0f, -0.5f, 1f];
        // Rounding to 16 bits, and 1 being stored as 32767, allow the mix to miss the exact sum by
        // up to one step.
        for (int i = 0; i < sum.Length; i++) Assert.InRange(mix[i] - sum[i], -1f / 32767, 1f / 32767);
        // The mix is the same array on a second read, so writing into it would change what later
        // readers get.
        Assert.Same(mix, clip.Samples);

        // past full scale is clipped, and a NaN is silence
        Assert.Equal(new short[] { 32767, -32768, 0, -16384 }, new SoundClipLayer("", [2f, -2f, float.NaN, -0.5f]).Pcm);
    }

    [Fact]
    public void StemsOfDifferentLengthsOrNoneAreRefused()
    {
        var odd = Assert.Throws<ArgumentException>(() => new SoundClip("music", new[]
        {
            new SoundClipLayer("l1Vol", new float[10]),
            new SoundClipLayer("l2Vol", new float[9]),
        }));
        Assert.Contains("sound music: stem 'l2Vol' has 9 samples, the first has 10", odd.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => new SoundClip("music", Array.Empty<SoundClipLayer>()));
    }
}
