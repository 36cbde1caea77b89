using System.Numerics;
using Gunline.Game.Contracts;
using Gunline.Game.Flow;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Input;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Game.Tests.Autopilot;

/// <summary>
/// The whole campaign in one process, as a player would play it: from a fresh preferences store the menu's
/// Play, a hero and the level list's first button, then the autopilot plays each level and a finger taps the
/// win panel's NEXT LEVEL button to go on, Level1 to Level22.
/// </summary>
public class CampaignTests
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Enough game time for the longest level and its win panel.</summary>
    private const int FramesPerLevel = 60 * 60 * 6;

    [Fact]
    public void TheAutopilotPlaysLevel1ToLevel22InOrderThroughTheNextLevelButtonsAndEveryLevelEndsOpenWithABestScore()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "gunline-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new FilePreferences(dataDir);
            var rt = new GameRuntime(prefs);
            new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
            rt.LoadNow("Menu");
            Step(rt, 2);

            Tap(rt, Named(rt, "Play"));
            Tap(rt, Named(rt, "Player2"));
            Step(rt, 65);
            Tap(rt, LevelButton(rt, "1"));
            StepUntil(rt, () => rt.Scenes.ActiveSceneName == "Level1", 60 * 20, "the first level button opens Level1");

            for (int n = 1; n <= CampaignRoad.LevelCount; n++)
            {
                var level = "Level" + n;
                Assert.Equal(level, rt.Scenes.ActiveSceneName);
                var summary = new HeadlessHost(rt).Run(FramesPerLevel, new Game.Autopilot.Autopilot(), stopWhenDecided: true);
                Assert.True(summary.Outcome == GameOutcome.Won, $"{level}: {summary.Outcome} after {summary.GameSeconds:F0} s with {summary.HeroHealth} health");
                if (n == CampaignRoad.LevelCount) break;

                // the panel's NEXT LEVEL button comes up a few seconds after the win; tap it as a player would
                StepUntil(rt, () => ShownNextButton(rt) != null, 60 * 10, $"{level}'s win panel shows NEXT LEVEL");
                Step(rt, 2); // the button has started: it can be pressed only if its level is built
                var next = ShownNextButton(rt);
                Assert.True(next != null, $"{level}'s NEXT LEVEL cannot be pressed");
                Tap(rt, next!);
                StepUntil(rt, () => rt.Scenes.ActiveSceneName == "Level" + (n + 1), 60 * 20, $"NEXT LEVEL on {level} opens Level{n + 1}");
            }

            // the last level ends the campaign: its panel offers no next level
            Step(rt, 60 * 6);
            Assert.Null(ShownNextButton(rt));
            prefs.Save();
            var saved = new FilePreferences(dataDir);
            for (int n = 1; n <= CampaignRoad.LevelCount; n++)
            {
                Assert.True(saved.GetInt("Level" + n) == 1, $"Level{n} is not open");
                Assert.True(saved.GetInt("Level" + n + "_score") > 0, $"Level{n} has no best score");
            }
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    private static SceneObject Named(GameRuntime rt, string name) =>
        rt.Scene!.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no active object named '{name}' in {rt.Scene!.Name}");

    private static SceneObject LevelButton(GameRuntime rt, string label) =>
        rt.Scene!.AllObjects().First(o => o.Get<LevelButton>()?.LevelText?.text == label && o.ActiveInHierarchy);

    /// <summary>The win panel's next-level button once it is shown and can be pressed.</summary>
    private static SceneObject? ShownNextButton(GameRuntime rt) =>
        rt.Scene?.AllObjects().FirstOrDefault(o => o.Get<NextLevel>() != null && o.ActiveInHierarchy && o.Get<ButtonWidget>() is { interactable: true });

    /// <summary>A finger down on the middle of the drawn button and up again, through the UI pointer.</summary>
    private static void Tap(GameRuntime rt, SceneObject button)
    {
        var at = button.Position;
        rt.Input.Feed.Pointers.Add(new Pointer(1, new Vector2(at.X, at.Y), true, true));
        rt.Frame(FrameTime);
        rt.Input.Feed.Pointers.Clear();
        rt.Frame(FrameTime);
    }

    private static void Step(GameRuntime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Frame(FrameTime);
    }

    private static void StepUntil(GameRuntime rt, Func<bool> done, int limit, string what)
    {
        for (int i = 0; i < limit && !done(); i++) rt.Frame(FrameTime);
        Assert.True(done(), what);
    }
}
