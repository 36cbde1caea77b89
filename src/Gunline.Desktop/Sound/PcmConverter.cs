namespace Gunline.Desktop.Sound;

/// <summary>Float samples (-1..1) to 16-bit little-endian PCM, clipped.</summary>
public static class PcmConverter
{
    public static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        ToPcm16(samples, bytes);
        return bytes;
    }

    /// <summary>Writes the samples into the start of <paramref name="bytes"/> (at least twice as long).</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            var v = (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f);
            bytes[2 * i] = (byte)(v & 0xff);
            bytes[2 * i + 1] = (byte)((v >> 8) & 0xff);
        }
    }

    /// <summary>16-bit samples into the start of <paramref name="bytes"/> (at least twice as long), little-endian.</summary>
    public static void ToBytes(ReadOnlySpan<short> samples, Span<byte> bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)(samples[i] & 0xff);
            bytes[2 * i + 1] = (byte)((samples[i] >> 8) & 0xff);
        }
    }
}
