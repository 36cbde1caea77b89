using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Gunline.Benchmarks;

/// <summary>
/// Sound on without a sound device: OpenAL's wave-file output writes what the game plays to a file. Prepares the
/// settings file and environment for a run, and tells afterwards how long and how loud the recording is, with the
/// 100 ms windows in it that are silent, so that a run whose sound broke off shows in the figures.
/// </summary>
public static class WaveOutput
{
    private const double Window = 0.1;
    private const double Silent = 0.001;

    /// <summary>Writes the settings file beside the wave file and names both in the environment.</summary>
    public static void Prepare(string wave, Dictionary<string, string> environment)
    {
        var conf = Path.ChangeExtension(wave, ".conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wave}\n");
        if (File.Exists(wave)) File.Delete(wave);
        environment["ALSOFT_DRIVERS"] = "wave";
        environment["ALSOFT_CONF"] = conf;
    }

    public static string Describe(string wave)
    {
        if (!File.Exists(wave)) return $"no wave file was written ({wave})";
        var (samples, rate, channels) = Read(wave);
        int frames = samples.Length / Math.Max(1, channels);
        int perWindow = (int)(rate * Window);
        int windows = frames / Math.Max(1, perWindow);
        int silent = 0, firstSound = -1, silentAfterFirst = 0;
        double sum = 0;
        for (int w = 0; w < windows; w++)
        {
            double power = 0;
            for (int i = w * perWindow * channels; i < (w + 1) * perWindow * channels; i++) power += samples[i] * (double)samples[i];
            sum += power;
            var rms = Math.Sqrt(power / (perWindow * channels));
            if (rms < Silent)
            {
                silent++;
                if (firstSound >= 0) silentAfterFirst++;
            }
            else if (firstSound < 0) firstSound = w;
        }
        var total = Math.Sqrt(sum / Math.Max(1, windows * perWindow * channels));
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames / (double)rate:F1} s recorded ({wave}), RMS {total:F3}; {silent} of {windows} windows of 100 ms silent, {silentAfterFirst} of them after the first sound at {firstSound * Window:F1} s");
    }

    /// <summary>The samples (all channels interleaved, -1 to 1) of a 16-bit PCM or 32-bit float wave file.</summary>
    public static (float[] Samples, int Rate, int Channels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF") throw new InvalidDataException($"{path}: not a wave file");
        int format = 0, bits = 0, rate = 0, channels = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // a writer stopped before it fixed the sizes leaves 0 or too much here: take what the file holds
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var span = bytes.AsSpan(body, length);
                float[] samples;
                if (bits == 32 && format is 3 or -2)
                {
                    samples = new float[length / 4];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(span[(4 * i)..]);
                }
                else if (bits == 16 && format is 1 or -2)
                {
                    samples = new float[length / 2];
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(2 * i)..]) / 32768f;
                }
                else throw new InvalidDataException($"{path}: format {format} with {bits} bits is not read here");
                return (samples, rate, channels);
            }
            at = body + Math.Max(size, 0) + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
