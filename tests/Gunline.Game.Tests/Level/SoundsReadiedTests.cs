using Gunline.Game.Contracts;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Xunit;

namespace Gunline.Game.Tests.Level;

/// <summary>A level readies every sound it can play as it opens (the window's mixer then makes none in play): each clip
/// a shipped level plays while the autopilot fights through it was readied when the level opened.</summary>
public class SoundsReadiedTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level7")]  // driven: the car's engine and the pursuit jeeps
    [InlineData("Level10")] // tanks and artillery
    [InlineData("Level14")] // zombies on the road
    public void EveryClipALevelPlaysWasReadiedAsItOpened(string level)
    {
        var rt = new GameRuntime();
        var backend = new RecordingBackend(rt.Clock);
        rt.SoundBackend = backend;
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        var host = new HeadlessHost(rt).Open(level);
        var readied = new HashSet<SoundClip>(backend.Prepared, ReferenceEqualityComparer.Instance);
        Assert.Equal(readied.Count, backend.Prepared.Count); // each once

        host.Run(60 * 90, new Game.Autopilot.Autopilot(), stopWhenDecided: true);

        var played = backend.Plays.Select(p => p.Clip).Distinct().ToList();
        Assert.True(played.Count >= 3, $"{level} played only {played.Count} clips");
        var missed = played.Where(c => !readied.Contains(c)).Select(c => c.Name).ToList();
        Assert.True(missed.Count == 0, $"{level} played clips it had not readied: {string.Join(", ", missed)}");
    }
}
