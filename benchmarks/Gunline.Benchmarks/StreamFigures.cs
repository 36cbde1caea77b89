using System.Diagnostics;
using Gunline.Desktop.Sound;
using Gunline.Platform.Audio;

namespace Gunline.Benchmarks;

/// <summary>
/// The window's streamed music: what mixing a track's stems into the blocks fed to the sound device costs, with the
/// layers' volumes held and with them changing at every block (a fade), and what it allocates. The device's own
/// queueing is not in it (that needs a device).
/// </summary>
public static class StreamFigures
{
    private const int Blocks = 1000;

    public static void Run()
    {
        Console.WriteLine($"streamed music (mixing blocks of {StreamedVoice.BlockFrames} frames; best of 5 runs of {Blocks} blocks, warm):");
        var library = SoundLibrary.Load(Path.Combine(AppContext.BaseDirectory, "assets", "sounds"));
        foreach (var name in library.Names.Where(n => n.StartsWith("music/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var clip = library.Find(name)!;
            var mixer = new StemMixer(clip, loop: true);
            var block = new byte[StreamedVoice.BlockFrames * mixer.FrameBytes];
            var held = Enumerable.Repeat(1f, mixer.StemLayers.Count).ToArray();
            var other = held.Select((_, k) => k == 0 ? 1f : 0.25f).ToArray();
            for (int i = 0; i < Blocks; i++) mixer.Fill(block, i % 2 == 0 ? held : other);
            var (steady, steadyBytes) = Measure(mixer, block, held, held);
            var (fading, fadingBytes) = Measure(mixer, block, held, other);
            var perFrame = steady / (StreamedVoice.BlockFrames / (double)clip.SampleRate * 60);
            Console.WriteLine($"  {name,-22} {steady,5:F1} us a block held, {fading,5:F1} us changing ({perFrame:F1} us per 1/60 s of music); {steadyBytes + fadingBytes} B allocated over {2 * Blocks} blocks");
        }
    }

    private static (double Us, long Bytes) Measure(StemMixer mixer, byte[] block, float[] even, float[] odd)
    {
        double best = double.MaxValue;
        long bytes = 0;
        var clock = new Stopwatch();
        for (int round = 0; round < 5; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < Blocks; i++) mixer.Fill(block, i % 2 == 0 ? even : odd);
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, clock.Elapsed.TotalMicroseconds / Blocks);
        }
        return (best, bytes);
    }
}
