namespace Gunline.Platform.Audio;

/// <summary>
/// Attack, decay, sustain, release over a layer's length: up from 0 to 1 in <see cref="Attack"/> seconds,
/// down to <see cref="Sustain"/> in <see cref="Decay"/> seconds (curved, quick first), held, and down to 0
/// over the last <see cref="Release"/> seconds of the layer.
/// </summary>
public sealed record Envelope(float Attack = 0.002f, float Decay = 0f, float Sustain = 1f, float Release = 0.01f)
{
    public static readonly Envelope Default = new();

    public float Level(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay)
        {
            var x = 1f - (t - Attack) / Decay;
            level = Sustain + (1f - Sustain) * x * x;
        }
        else level = Sustain;
        var releaseStart = length - Release;
        if (Release > 0f && t > releaseStart)
        {
            var x = 1f - (t - releaseStart) / Release;
            level *= x * x;
        }
        return level;
    }
}
