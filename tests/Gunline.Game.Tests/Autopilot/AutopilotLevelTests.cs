using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Storage;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Autopilot;

/// <summary>End to end: the bot plays the shipped levels headless through the devices' feed, as a player would.</summary>
public class AutopilotLevelTests
{
    private const int FrameLimit = 60 * 60 * 10;

    /// <summary>Every level scene shipped in assets/scenes, with each of the four heroes.</summary>
    public static TheoryData<string, int> BuiltLevels()
    {
        var data = new TheoryData<string, int>();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        for (int n = 1; n <= 22; n++)
        {
            if (!content.SceneExists("Level" + n)) continue;
            for (int hero = 1; hero <= 4; hero++) data.Add("Level" + n, hero);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BuiltLevels))]
    public void TheAutopilotWinsEveryBuiltLevelWithEachHeroAliveAndTheWinIsSaved(string level, int hero)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "gunline-autopilot-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new FilePreferences(dataDir);
            prefs.SetInt("SelectedPlayer", hero);
            var rt = new GameRuntime(prefs);
            new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
            var host = new HeadlessHost(rt).Open(level);

            var bot = new Game.Autopilot.Autopilot();
            host.Run(1, bot);
            // on foot the chosen hero is the one in play; car levels are driven in the one car
            var onFoot = rt.Scene!.FindByTag("Player");
            if (rt.Scene.FindByTag("Player2") == null) Assert.Equal("Hero" + hero, onFoot?.Name);

            var summary = host.Run(FrameLimit, bot, stopWhenDecided: true);

            Assert.Equal(GameOutcome.Won, summary.Outcome);
            Assert.True(summary.HeroHealth > 0, $"the hero ended with {summary.HeroHealth} health");
            Assert.True(summary.EnemiesKilled >= 8, $"only {summary.EnemiesKilled} enemies were killed");

            // read back without a save asked for: the win is on disk the moment it is recorded, so a kill
            // or a lost display on the win panel keeps it
            var reread = new FilePreferences(dataDir);
            var number = int.Parse(level["Level".Length..], System.Globalization.CultureInfo.InvariantCulture);
            if (number < 22) Assert.Equal(1, reread.GetInt("Level" + (number + 1)));
            Assert.True(reread.GetInt(level + "_score") > 0);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void TheSplashHandsOverToTheMenuWithin600Frames()
    {
        var rt = new GameRuntime();
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        var summary = new HeadlessHost(rt).Open("Splash").Run(600);
        Assert.Equal("Menu", summary.Scene);
    }
}
