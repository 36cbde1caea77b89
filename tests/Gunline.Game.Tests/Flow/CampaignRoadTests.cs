/*
 * Runs CampaignRoad.Check over level data and compares the faults it lists. The constructor makes
 * a private copy of the assets with a shortened build list, a test may then damage Level2 on disk,
 * and Road loads that copy and returns the faults. Damage has to be done before Road is called,
 * because the check works on the library built there. One test skips the copy's data and checks
 * the full shipped campaign instead.
 */
using Gunline.Game.Flow;
using Gunline.Platform.Content;
using Gunline.Platform.Data;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Flow;

/// <summary>
/// The campaign's road as validate reports it, on a copy of the shipped data cut down to the first three
/// levels (build indices 3 to 5 as shipped), with Level2 broken one way per case.
/// </summary>
public sealed class CampaignRoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case its own
    /// folder and no broken Level2 reaches another case.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gunline-road-" + Guid.NewGuid().ToString("N"));

    public CampaignRoadTests()
    {
        var shipped = ContentLibrary.DefaultAssetsDir;
        foreach (var f in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // Forward slashes make the scene names below match on platforms with another
            // separator.
            var rel = Path.GetRelativePath(shipped, f).Replace(Path.DirectorySeparatorChar, '/');
            // Scene files beyond these six are skipped; all other assets are copied, since the
            // kept levels may refer to them.
            if (rel.StartsWith("scenes/", StringComparison.Ordinal) &&
                rel is not ("scenes/Splash.json" or "scenes/Menu.json" or "scenes/Loading.json" or "scenes/Level1.json" or "scenes/Level2.json" or "scenes/Level3.json")) continue;
            var target = Path.Combine(_root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        // Written after the loop, so that it replaces a copied list; File.Copy would fail on a
        // file already there. Indices count from 0, which puts Level1 at 3 and Level3 at 5.
        File.WriteAllText(Path.Combine(_root, "build.json"),
            """{ "loadingScene": "Loading", "scenes": ["Splash", "Menu", "Loading", "Level1", "Level2", "Level3"] }""");
    }

    /// <summary>
    /// xUnit calls this after each case, passed or failed, so no copies pile up in the temp folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Level2 => Path.Combine(_root, "scenes", "Level2.json");

    private List<DataFault> Road()
    {
        _ = typeof(CampaignRoad); // the game's components are in the catalogue
        var faults = new List<DataFault>();
        CampaignRoad.Check(new ContentLibrary(_root, components: GameComponents.Catalog), faults);
        return faults;
    }

    [Fact]
    public void TheShippedCampaignIsOneUnbrokenRoadFromLevel1ToLevel22()
    {
        var faults = new List<DataFault>();
        CampaignRoad.Check(new ContentLibrary(components: GameComponents.Catalog), faults);
        // The joined faults become the failure message, so a broken road names its bad links at
        // once.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheShippedRoadFromLevel1ToLevel3IsClearAndLevel3IsToldItHasNoSuccessor()
    {
        var faults = Road();

        // Level3 is left out of this check because shortening the list breaks its link onward, as
        // the next assertions expect.
        Assert.DoesNotContain(faults, f => f.File.EndsWith("Level1.json", StringComparison.Ordinal) || f.File.EndsWith("Level2.json", StringComparison.Ordinal) || f.File.EndsWith("build.json", StringComparison.Ordinal));
        // the cut-down build list ends at Level3, whose next-level button loads the shipped index of Level4
        Assert.Contains(faults, f => f.File.EndsWith("Level3.json", StringComparison.Ordinal) && f.Reason.Contains("loads build index 6, which the build list does not have"));
        Assert.Contains(faults, f => f.File.EndsWith("Level3.json", StringComparison.Ordinal) && f.Reason.Contains("Level4 is not in the build list"));
    }

    /// <summary>
    /// The first value is either a command word that the test's switch knows or literal JSON to be
    /// swapped for the second value. The third holds fragments that must all turn up, though
    /// further faults are allowed. Changing index 5 to 99, for example, yields two faults: the
    /// index does not exist, and no button leads to Level3.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenLevel2() => new()
    {
        // the level after it has no file: the build list and the button both say so
        { "delete Level3", "", new[] { "build.json: $.scenes[5]: the scene 'Level3' (build index 5) has no file scenes/Level3.json",
                                       "Level2.json: $: the next-level button 'Hud/PanelWin/Box/Next' loads build index 5, the scene 'Level3', which has no file" } },
        { "\"PanelWin/Box/Next:NextLevel.sceneID\": 5,", "\"PanelWin/Box/Next:NextLevel.sceneID\": 99,",
          new[] { "loads build index 99, which the build list does not have", "no next-level button of Level2 loads Level3 (build index 5)" } },
        // the button goes to a real scene, but not to the next level
        { "\"PanelWin/Box/Next:NextLevel.sceneID\": 5,", "\"PanelWin/Box/Next:NextLevel.sceneID\": 3,", new[] { "no next-level button of Level2 loads Level3" } },
        { "\"PanelWin/Box/Next:NextLevel.sceneID\": 5,", "\"PanelWin/Box/Next:NextLevel.sceneID\": 5, \"PanelWin:LevelScore.saver\": null,",
          new[] { "the win panel of the finish 'Finish' records no score, so winning Level2 never opens Level3" } },
        { "\"Next\": \"hud/nextButton\",", "", new[] { "nothing in Level2 shows its next-level button 'Hud/PanelWin/Box/Next'" } },
        { "level file", "{ \"objects\": [ { \"id\": \"cam\", \"tag\": \"MainCamera\", \"components\": [ { \"type\": \"CameraView\" } ] } ] }",
          new[] { "Level2 has no finish trigger, so it cannot be won" } },
        // the campaign's last level in the middle of it: its finish shows no next level
        { "last level", "", new[] { "Level2 ends on a campaign finish (ControlLevel2, no next level) but Level3 follows it", "no next-level button of Level2 loads Level3" } },
    };

    [Theory]
    [MemberData(nameof(BrokenLevel2))]
    public void ABrokenLinkIsAFaultNamingTheFileAndWhatIsWrong(string find, string replace, string[] expected)
    {
        switch (find)
        {
            case "delete Level3": File.Delete(Path.Combine(_root, "scenes", "Level3.json")); break;
            case "level file": File.WriteAllText(Level2, replace); break;
            // Level22 comes from the shipped assets, because the copy does not contain it.
            case "last level": File.Copy(Path.Combine(ContentLibrary.DefaultAssetsDir, "scenes", "Level22.json"), Level2, overwrite: true); break;
            default:
                var text = File.ReadAllText(Level2);
                // Replace leaves the text unchanged when nothing matches, so without this check a
                // change in the shipped JSON would leave Level2 unbroken and make the failure
                // below misleading.
                Assert.Contains(find, text);
                File.WriteAllText(Level2, text.Replace(find, replace));
                break;
        }

        // The text form joins file, place and reason, which lets one fragment check all three.
        var faults = Road().Select(f => f.ToString()).ToList();

        foreach (var e in expected) Assert.Contains(faults, f => f.Contains(e));
        // A break in Level2 must not be blamed on the level before it, whose own link still holds.
        Assert.DoesNotContain(faults, f => f.Contains("Level1.json"));
    }
}
