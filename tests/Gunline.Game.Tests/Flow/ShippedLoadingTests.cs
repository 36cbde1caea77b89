using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Flow;

/// <summary>The shipped loading screen on its way into the shipped levels: the bar follows the reading in many small steps.</summary>
public class ShippedLoadingTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level13")] // the longest level file
    public void TheBarClimbsInSmallStepsAsTheLevelIsReadAndReachesAHundredPercent(string level)
    {
        var rt = new GameRuntime(new MemoryPreferences());
        var content = new ContentLibrary(ContentLibrary.DefaultAssetsDir, components: GameComponents.Catalog);
        content.Attach(rt);
        rt.LoadNow("Menu");
        rt.Frame(1f / 60f);
        rt.Scenes.Load(level); // by name, as the level list does: through the loading screen
        rt.Frame(1f / 60f);
        Assert.Equal("Loading", rt.Scenes.ActiveSceneName);

        var fill = rt.Scene!.AllObjects().First(o => o.Name == "Fill").Get<ImageWidget>()!;
        var shown = new List<float>();
        for (int i = 0; i < 60 * 10 && rt.Scenes.ActiveSceneName == "Loading"; i++)
        {
            rt.Frame(1f / 60f);
            if (rt.Scenes.ActiveSceneName == "Loading" && (shown.Count == 0 || shown[^1] != fill.fillAmount)) shown.Add(fill.fillAmount);
        }
        Assert.Equal(level, rt.Scenes.ActiveSceneName);
        Assert.Equal(1f, shown[^1]);
        Assert.True(shown.Count >= 15, $"the bar showed only {string.Join(", ", shown)}");
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] > shown[i - 1], $"the bar went back: {string.Join(", ", shown)}");
            Assert.True(shown[i] - shown[i - 1] <= 0.2f, $"the bar jumped: {string.Join(", ", shown)}");
        }
    }
}
