/*
 * Turns a wave file into floats so that sound tests can measure loudness. Read walks the chunks
 * after the RIFF header, remembers the sample format from "fmt ", and hands the first "data" chunk
 * to Decode. The format chunk therefore has to come before the data; otherwise format and bits are
 * still 0 and Decode throws.
 */
namespace Gunline.Desktop.Tests.Sound;

/// <summary>Reads the samples of a RIFF wave file (16-bit PCM or 32-bit float), all channels interleaved.</summary>
public static class WaveSamples
{
    public static float[] Read(string path) => Read(path, out _, out _);

    /// <param name="rate">Frames a second.</param>
    /// <param name="channels">Samples a frame.</param>
    public static float[] Read(string path, out int rate, out int channels)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF") throw new InvalidDataException($"{path}: not a wave file");
        int format = 0, bits = 0;
        rate = 0;
        channels = 0;
        int at = 12;
        // A chunk needs 8 bytes of header, 4 for the id and 4 for the size; a shorter tail ends
        // the walk.
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BitConverter.ToInt32(bytes, at + 4);
            var body = at + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(bytes, body);
                channels = BitConverter.ToInt16(bytes, body + 2);
                rate = BitConverter.ToInt32(bytes, body + 4);
                bits = BitConverter.ToInt16(bytes, body + 14);
            }
            else if (id == "data")
            {
                // a writer stopped before it fixed the sizes leaves 0 or too much here: take what the file holds
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                return Decode(bytes, body, length, format, bits, path);
            }
            // Chunks are padded to an even length: a 5-byte body starting at 20 puts the next
            // chunk at 26.
            at = body + Math.Max(size, 0) + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    private static float[] Decode(byte[] bytes, int start, int length, int format, int bits, string path)
    {
        // Extensible is the tag 0xFFFE read as a signed 16-bit number, hence -2; for it the bit
        // depth alone picks float or integer decoding.
        const int Pcm = 1, Float = 3, Extensible = -2;
        if ((format == Float || format == Extensible) && bits == 32)
        {
            var samples = new float[length / 4];
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToSingle(bytes, start + 4 * i);
            return samples;
        }
        if ((format == Pcm || format == Extensible) && bits == 16)
        {
            var samples = new float[length / 2];
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1, the same
            // scale as float files.
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, start + 2 * i) / 32768f;
            return samples;
        }
        throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here");
    }
}
