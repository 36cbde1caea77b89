/*
 * Follows level progress through the preference store: the menu list seeds and reads it, Saver
 * updates it after a win, and DeleteAll empties it. Menu builds the list of 22 buttons on a given
 * store, so a test prepares the store first and then inspects the buttons or the keys. The
 * remaining tests cover NextLevel, which loads by build index, and the score formula. Scene loads
 * asked for by a button take effect in a later frame, so those tests run one before reading the
 * active scene.
 */
using Gunline.Game.Flow;
using Gunline.Platform.Core;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Game.Tests.Flow;

public class LevelProgressTests
{
    /// <summary>
    /// The lambda builds a new button object with its two labels already assigned, so LevelManager
    /// can fill them in.
    /// </summary>
    private static Template ButtonTemplate() => new("LevelButton", _ =>
    {
        var root = new SceneObject("LevelButton", "LevelButton");
        var label = root.AddChild(new SceneObject("Label")).Add<TextLabel>();
        root.Add<ButtonWidget>();
        var lb = root.Add<LevelButton>();
        lb.LevelText = label;
        lb.ScoreText = root.AddChild(new SceneObject("Score")).Add<TextLabel>();
        return root;
    });

    /// <summary>
    /// The manager gets its template, spacer and level list before it joins the scene, because the
    /// frame run here is when it creates the buttons. In the list only level 1 is open, so any
    /// other open button owes it to the store.
    /// </summary>
    private static (GameRuntime rt, SceneObject spacer) Menu(MemoryPreferences prefs, Func<string, bool>? exists = null)
    {
        var rt = FlowFixture.Runtime(prefs, exists);
        var scene = rt.LoadNow("Menu");
        var spacer = scene.Add(new SceneObject("Spacer"));
        var manager = new SceneObject("LevelManager").Add<LevelManager>();
        manager.levelButton = ButtonTemplate();
        manager.Spacer = spacer;
        for (int i = 1; i <= 22; i++)
            manager.LevelList.Add(new LevelManager.Level { LevelText = i.ToString(System.Globalization.CultureInfo.InvariantCulture), UnLocked = i == 1 ? 1 : 0, IsInteractable = i == 1 });
        scene.Add(manager.Owner);
        rt.Frame(1 / 60f);
        return (rt, spacer);
    }

    /// <summary>
    /// Finds the button by its label and not by its position. Single also fails the test if a level
    /// is missing or listed twice.
    /// </summary>
    private static ButtonWidget ButtonFor(SceneObject spacer, int level) =>
        spacer.Children.Single(c => c.Get<LevelButton>()!.LevelText!.text == level.ToString(System.Globalization.CultureInfo.InvariantCulture)).Get<ButtonWidget>()!;

    [Fact]
    public void FirstRunSeedsTheStoreFromTheListAndOpensOnlyLevelOne()
    {
        var prefs = new MemoryPreferences();
        var (_, spacer) = Menu(prefs);
        Assert.Equal(22, spacer.Children.Count);
        Assert.Equal(1, prefs.GetInt("Level1"));
        for (int i = 2; i <= 22; i++)
        {
            // Checked as well as the value, since a 0 alone would not tell a stored entry from a
            // missing one.
            Assert.True(prefs.HasKey("Level" + i));
            Assert.Equal(0, prefs.GetInt("Level" + i));
        }
        Assert.True(ButtonFor(spacer, 1).interactable);
        Assert.False(ButtonFor(spacer, 2).interactable);
    }

    [Fact]
    public void StoreOpensLevelsButNeverClosesThemAndSeededStoreIsNotRewritten()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Level1", 0); // closed in the store, open in the list
        prefs.SetInt("Level5", 1);
        var (_, spacer) = Menu(prefs);
        // A level is open if either the list or the store opens it: level 1 by the list despite
        // its stored 0, level 5 by the store alone.
        Assert.True(ButtonFor(spacer, 1).interactable);
        Assert.True(ButtonFor(spacer, 5).interactable);
        Assert.False(prefs.HasKey("Level2")); // already seeded: SaveAll writes nothing
    }

    [Fact]
    public void ClickingALevelLoadsItsSceneAndUnbuiltLevelsCannotBeEntered()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Level1", 1);
        prefs.SetInt("Level7", 1);
        prefs.SetInt("Level9", 1);
        var (rt, spacer) = Menu(prefs, name => name != "Level9");
        // Level9 is unlocked in the store, so only its missing scene can make the click fail.
        Assert.False(ButtonFor(spacer, 9).Click());
        Assert.True(ButtonFor(spacer, 7).Click());
        rt.Frame(1 / 60f);
        Assert.Equal("Level7", rt.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// A null opened level marks the end of the campaign. In the second row 900 does not beat the
    /// stored 1200, yet Level4 still opens.
    /// </summary>
    [Theory]
    [InlineData("Level3", 1200, 0, "Level4", 1200)]
    [InlineData("Level3", 900, 1200, "Level4", 1200)]
    [InlineData("Level22", 500, 0, null, 500)]
    public void SetScoreOpensTheNextLevelAndKeepsTheBest(string scene, int score, int storedBest, string? opened, int expectedBest)
    {
        var prefs = new MemoryPreferences();
        // A stored best of 0 means no earlier score, so the key is left out altogether.
        if (storedBest > 0) prefs.SetInt(scene + "_score", storedBest);
        var rt = FlowFixture.Runtime(prefs);
        var s = rt.LoadNow(scene);
        var saver = s.Add(new SceneObject("Saver")).Add<Saver>();
        saver.SetScore(score);
        if (opened != null) Assert.Equal(1, prefs.GetInt(opened));
        // Level22 has no successor, and winning it must not create a key for one.
        Assert.False(prefs.HasKey("Level23"));
        Assert.Equal(expectedBest, prefs.GetInt(scene + "_score"));
    }

    [Fact]
    public void SaverOutsideALevelRecordsNothing()
    {
        var prefs = new MemoryPreferences();
        var rt = FlowFixture.Runtime(prefs);
        var saver = rt.LoadNow("Menu").Add(new SceneObject("Saver")).Add<Saver>();
        saver.SetScore(100);
        // Looking at the whole store also catches a key derived from the scene's name, such as a
        // score for "Menu".
        Assert.Empty(prefs.Values);
    }

    [Fact]
    public void DeleteAllClearsEverythingAndTheNextListReseeds()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("SelectedPlayer", 3);
        prefs.SetString("Music", "off");
        var (rt, _) = Menu(prefs);
        rt.Scene!.FindByName("LevelManager")!.Get<LevelManager>()!.DeleteAll();
        Assert.Empty(prefs.Values);
        // A new runtime on the same emptied store acts as the next start of the game. The hero
        // choice stays gone, since only level keys are seeded.
        Menu(prefs);
        Assert.Equal(1, prefs.GetInt("Level1"));
        Assert.False(prefs.HasKey("SelectedPlayer"));
    }

    [Fact]
    public void NextLevelLoadsByBuildIndex()
    {
        var rt = FlowFixture.Runtime();
        var next = rt.LoadNow("Level1").Add(new SceneObject("Next")).Add<NextLevel>();
        next.sceneID = rt.Scenes.IndexOf("Level2");
        next.Next();
        rt.Frame(1 / 60f);
        Assert.Equal("Level2", rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void NextLevelToASceneNotBuiltYetCannotBePressedAndLoadsNothing()
    {
        var rt = FlowFixture.Runtime(exists: name => name != "Level2");
        var obj = new SceneObject("Next");
        var button = obj.Add<ButtonWidget>();
        var next = obj.Add<NextLevel>();
        // Level2 keeps its place in the build list, index 4, so the index is valid and only the
        // scene is missing.
        next.sceneID = rt.Scenes.IndexOf("Level2");
        button.AddListener(next.Next);
        rt.LoadNow("Level1").Add(obj);
        rt.Frame(1 / 60f);
        Assert.False(button.Click());
        // Calls the method past the button, which shows that the load itself does nothing and not
        // just that the click is refused.
        next.Next();
        rt.Frame(1 / 60f);
        Assert.Equal("Level1", rt.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The first row adds 1000, 800 and 700 to 2500. In the second, 260 s over par costs nothing,
    /// as the total stays at 0. In the third, health of 12.4 counts as 12 and gives 120, and
    /// finishing exactly at par adds no time bonus, so the result is 420.
    /// </summary>
    [Theory]
    [InlineData(10, 80f, 100.0, 240f, 10 * 100 + 80 * 10 + 140 * 5)]
    [InlineData(0, 0f, 500.0, 240f, 0)]
    [InlineData(3, 12.4f, 240.0, 240f, 300 + 120)]
    public void ScoreCountsKillsHealthAndTime(int kills, float health, double seconds, float par, int expected) =>
        Assert.Equal(expected, LevelScore.Compute(kills, health, seconds, par));
}
