/*
 * Measures the sounds in the assets folder after SoundLibrary has loaded them. One test checks
 * level, offset and length of the whole library, the other the stems and loop points of the sounds
 * that are listed by name. A new loop is therefore checked for its seam only once it is added to
 * that list.
 */
using Gunline.Platform.Audio;
using Xunit;

namespace Gunline.Platform.Tests.Audio;

/// <summary>The game's own sound files: they load without a fault and come out clean.</summary>
public class ShippedSoundsTests
{
    [Fact]
    public void EverySoundLoadsAndIsLevelledWithoutClippingOrOffset()
    {
        var library = new SoundLibrary(ShippedAssets.Folder("sounds"));
        Assert.Empty(library.LoadAll());
        Assert.NotEmpty(library.Names);
        foreach (var name in library.Names)
        {
            var clip = library.Find(name)!;
            var peak = SoundSynth.Peak(clip.Samples);
            Assert.True(peak is > 0.1f and < 1f, $"{name}: peak {peak}");
            Assert.True(Math.Abs(clip.Samples.Average()) < 0.005f, $"{name}: constant offset");
            Assert.True(clip.Duration is > 0.02f and <= 30f, $"{name}: {clip.Duration} s");
        }
    }

    [Fact]
    public void MusicLoopsJoinSmoothlyAndComeInThreeMixerLayers()
    {
        var library = new SoundLibrary(ShippedAssets.Folder("sounds"));
        foreach (var name in new[] { "music/level_grassland", "music/level_night", "music/level_chase", "music/menu" })
        {
            var clip = library.Find(name)!;
            // Order and count matter. An instrument without a "mix" would add a stem with an empty
            // name and fail here.
            Assert.Equal(new[] { "l1Vol", "l2Vol", "l3Vol" }, clip.Layers.Select(l => l.Layer));
            Assert.True(clip.Duration is >= 16f and <= 30f, $"{name}: {clip.Duration} s");
        }
        foreach (var name in new[] { "music/level_grassland", "music/level_night", "music/level_chase", "music/menu", "vehicles/car_engine" })
        {
            var s = library.Find(name)!.Samples;
            // the step across the loop point is like the steps right before and after it
            var near = 0f;
            // Takes the largest of the 31 steps after the start and the 31 before the end.
            // Starting at 1 leaves out the step across the loop point, which is measured
            // separately below.
            for (int i = 1; i < 32; i++)
                near = Math.Max(near, Math.Max(Math.Abs(s[i] - s[i - 1]), Math.Abs(s[^i] - s[^(i + 1)])));
            var seam = Math.Abs(s[0] - s[^1]);
            // With a largest nearby step of 0.02, the seam may reach 0.041. The added 0.001 keeps
            // a nearly silent join from failing.
            Assert.True(seam <= 2f * near + 1e-3f, $"{name}: a click where the loop joins ({seam} against {near})");
        }
    }
}
