using Gunline.Game.Contracts;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;
using Gunline.Platform.Storage;
using Xunit;

namespace Gunline.Game.Tests.Flow;

/// <summary>Going from scene to scene, the sound library holds the music of the running scene only: the shipped menu
/// and a level, there and back.</summary>
public class SceneMusicTests
{
    [Fact]
    public void ALevelLetsTheMenusMusicGoAndTheMenuMakesItAgainAsItWas()
    {
        var rt = new GameRuntime(new MemoryPreferences());
        var content = new ContentLibrary(ContentLibrary.DefaultAssetsDir, components: GameComponents.Catalog);
        content.Attach(rt);
        var sounds = content.Assets.Sounds;

        rt.LoadNow("Menu");
        SceneSounds.HoldOnlyWhatPlays(rt.Scene!, sounds);
        var menu = sounds.Find("music/menu")!;
        Assert.True(menu.IsHeld);
        var stems = menu.Layers.Select(l => l.Pcm).ToList();

        rt.LoadNow("Level10");
        SceneSounds.HoldOnlyWhatPlays(rt.Scene!, sounds);
        var chase = sounds.Find("music/level_chase")!;
        Assert.False(menu.IsHeld);
        Assert.True(chase.IsHeld); // the level's cameras, switched off until the hero is chosen, carry it
        Assert.All(sounds.Clips.Where(c => c.Duration <= SceneSounds.AlwaysHeldUpTo), c => Assert.True(c.IsHeld, $"{c.Name} was let go"));

        rt.LoadNow("Menu");
        SceneSounds.HoldOnlyWhatPlays(rt.Scene!, sounds);
        Assert.True(menu.IsHeld);
        Assert.False(chase.IsHeld);
        Assert.Equal(stems, menu.Layers.Select(l => l.Pcm));
        Assert.Equal(20f, menu.Duration, 3);
    }
}
