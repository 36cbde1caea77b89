/*
 * Converts between WAV bytes and float samples at a nominal -1 to 1. Read walks the chunks first,
 * then checks the format it found, and only then decodes, so a rejected file yields null plus an
 * entry in the caller's fault list rather than an exception. Encode and ToPcm16 go the other way
 * and share WritePcm16, so both quantise alike. No state is kept between calls.
 */
using System.Buffers.Binary;
using Gunline.Platform.Data;

namespace Gunline.Platform.Audio;

/// <summary>Reads WAV files (PCM 8, 16, 24 or 32 bit, or 32-bit float; mono or stereo; any rate) and
/// writes 16-bit PCM ones (for checking what the synthesiser makes).</summary>
public static class WavFile
{
    /// <summary>
    /// A null result comes with one added fault; faults already in the list are left there. Stereo
    /// samples stay interleaved in the clip.
    /// </summary>
    public static SoundClip? Read(string name, string file, byte[] data, List<DataFault> faults)
    {
        void Fault(string where, string reason) => faults.Add(new DataFault(file, where, reason));
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            Fault("header", "not a WAV file (no RIFF/WAVE header)");
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveFormat = false, haveData = false;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            // The declared size is cut to the bytes that remain, so a truncated file or an
            // oversized length still gives a valid slice. The loop condition keeps the remainder
            // from going negative before the cast to uint.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4)), (uint)(data.Length - at - 8));
            var body = data.AsSpan(at + 8, size);
            if (Tag(data, at, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible format, whose real encoding is the first two bytes
                // of the sub-format at offset 24; hence the need for 26 bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (Tag(data, at, "data"))
            {
                // Only the slice is kept here, because decoding needs the format chunk, which may
                // come later. If there are several data chunks, the last one is used.
                samples = body;
                haveData = true;
            }
            // Chunks are padded to an even length and the pad byte is not in the size: a 5-byte
            // chunk advances 14.
            at += 8 + size + (size & 1);
        }
        if (!haveFormat) { Fault("fmt", "no format chunk"); return null; }
        if (!haveData) { Fault("data", "no data chunk"); return null; }
        if (channels is not (1 or 2)) { Fault("fmt.channels", $"{channels} channels; only mono or stereo"); return null; }
        if (rate is < 8000 or > 192000) { Fault("fmt.sampleRate", $"sample rate {rate} Hz is out of range (8000 to 192000)"); return null; }
        var pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        var flt = format == 3 && bits == 32;
        if (!pcm && !flt) { Fault("fmt", $"unsupported encoding (format {format}, {bits} bits); use PCM 8/16/24/32 bit or 32-bit float"); return null; }

        var bytes = bits / 8;
        var count = samples.Length / bytes;
        // Drops an incomplete last frame, so 7 stereo samples give 6.
        var result = new float[count - count % channels];
        for (int i = 0; i < result.Length; i++)
        {
            var s = samples.Slice(i * bytes, bytes);
            // 8-bit PCM is unsigned around 128, so 0 gives -1 and 128 gives 0. The 24-bit shifts
            // up and back down copy the sign bit: FF FF FF becomes -1, not 16777215.
            result[i] = flt ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
            {
                8 => (s[0] - 128) / 128f,
                16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                24 => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return new SoundClip(name, result, rate, channels);
    }

    /// <summary>Writes a clip's samples as 16-bit PCM.</summary>
    public static void Write(string path, SoundClip clip) => File.WriteAllBytes(path, Encode(clip.Samples, clip.SampleRate, clip.Channels));

    public static byte[] Encode(ReadOnlySpan<float> samples, int rate, int channels)
    {
        var data = new byte[44 + samples.Length * 2];
        var span = data.AsSpan();
        WriteTag(span, 0, "RIFF");
        // This size leaves out the first 8 bytes: 100 samples make 244 bytes and store 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], data.Length - 8);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        WritePcm16(samples, span[44..]);
        return data;
    }

    /// <summary>Raw 16-bit little-endian PCM of the samples (no header), as sound devices take it.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var data = new byte[samples.Length * 2];
        WritePcm16(samples, data);
        return data;
    }

    private static void WritePcm16(ReadOnlySpan<float> samples, Span<byte> dest)
    {
        // Values past full scale are clamped, as a bare cast to short could wrap: 1 gives 32767,
        // -1 gives -32767 and -1.5 gives -32768.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(dest[(i * 2)..], (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
    }

    private static bool Tag(byte[] data, int at, string tag)
        => at + 4 <= data.Length && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)tag[i];
    }
}
