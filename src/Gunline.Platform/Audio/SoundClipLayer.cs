namespace Gunline.Platform.Audio;

/// <summary>
/// One stem of a layered clip: the samples that the mixer layer <see cref="Layer"/> scales ("" for the part no layer
/// controls). They are kept as 16-bit values (<see cref="Pcm"/>), what the sound device plays, at half the memory of
/// floats: a level's track is three stems of half a minute.
/// </summary>
public sealed class SoundClipLayer
{
    /// <summary>Full scale: a sample of 1 is kept as this.</summary>
    public const float FullScale = 32767f;

    /// <param name="samples">-1 to 1; beyond is clipped, and a NaN is kept as 0.</param>
    public SoundClipLayer(string layer, ReadOnlySpan<float> samples)
    {
        Layer = layer;
        Pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            Pcm[i] = (short)Math.Clamp(MathF.Round(s * FullScale), -32768f, 32767f);
        }
    }

    public string Layer { get; }

    /// <summary>The samples, -32768 to 32767 for -1 to 1 (channels interleaved).</summary>
    public short[] Pcm { get; }

    public int Length => Pcm.Length;

    /// <summary>A sample as a float, -1 to 1.</summary>
    public float Sample(int index) => Pcm[index] / FullScale;
}
