using Gunline.Game.Flow;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Flow;

/// <summary>Keys and pads in the shipped level HUDs: nothing to focus while playing, the panels' buttons once they show.</summary>
public class LevelPanelKeysTests
{
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level7")]
    public void WhilePlayingNothingHasTheFocusAndThePausePanelIsRunByKeys(string level)
    {
        var rt = new GameRuntime(new MemoryPreferences());
        var content = new ContentLibrary(ContentLibrary.DefaultAssetsDir, components: GameComponents.Catalog);
        content.Attach(rt);
        rt.LoadNow(level);
        Step(rt, 3);
        var focus = UiFocus.Of(rt.Scene!);
        Assert.Null(focus.Current); // the pause button is the pause key's, not the focus's

        var feed = rt.Input.Feed;
        feed.EscapePressed = feed.CancelPressed = true; // Escape pauses
        Step(rt, 1);
        feed.Clear();
        Step(rt, 1);
        var pause = rt.Scene!.AllObjects().First(o => o.Get<PauseSettings>() != null).Get<PauseSettings>()!;
        Assert.True(pause.isPaused);
        Assert.Equal("Continue", focus.Current?.Owner.Name);

        feed.SubmitPressed = true; // Enter on Continue
        Step(rt, 1);
        feed.Clear();
        Step(rt, 1);
        Assert.False(pause.isPaused);
        Assert.Equal(1f, rt.Clock.TimeScale);
        Assert.Null(focus.Current);
    }

    private static void Step(GameRuntime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Frame(1f / 60f);
    }
}
