using Gunline.Platform.Audio;
using Gunline.Platform.Data;

namespace Gunline.Benchmarks;

/// <summary>
/// Synthesising the music tracks, which happens when a scene that plays one first loads (the menu's is part of
/// cold start): the best of four renders of each, warm, and a fingerprint of the samples (mix and stems), so a
/// faster synthesiser can be shown to give the very same sound.
/// </summary>
public static class MusicFigures
{
    public static void Run()
    {
        Console.WriteLine("music synthesis (warm, best of 4; fingerprint of every sample):");
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "sounds", "music");
        foreach (var file in Directory.GetFiles(dir, "*.json").Order())
        {
            var json = File.ReadAllText(file);
            double best = double.MaxValue;
            SoundClip? clip = null;
            for (int k = 0; k < 4; k++)
            {
                var faults = new List<DataFault>();
                var t = System.Diagnostics.Stopwatch.StartNew();
                clip = SoundRecipeReader.Read("m", file, json, faults);
                best = Math.Min(best, t.Elapsed.TotalMilliseconds);
            }
            if (clip == null) throw new InvalidOperationException($"{file} does not read as music");
            ulong hash = Fingerprint(14695981039346656037UL, clip.Samples);
            foreach (var layer in clip.Layers) hash = Fingerprint(hash, layer.Pcm);
            Console.WriteLine($"  {Path.GetFileNameWithoutExtension(file),-16} {best,6:F1} ms for {clip.Samples.Length / (float)SoundSynth.SampleRate:F1} s, fingerprint {hash:X16}");
        }
    }

    /// <summary>FNV-1a over the samples' bits: any changed sample changes it.</summary>
    private static ulong Fingerprint(ulong hash, float[] samples)
    {
        foreach (var s in samples) hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(s)) * 1099511628211UL;
        return hash;
    }

    /// <inheritdoc cref="Fingerprint(ulong, float[])"/>
    private static ulong Fingerprint(ulong hash, short[] samples)
    {
        foreach (var s in samples) hash = (hash ^ (ushort)s) * 1099511628211UL;
        return hash;
    }
}
