/*
 * Covers the hero choice from the menu click to its effect in a level. The two sides meet only in
 * the "SelectedPlayer" preference: SelectCharacter writes it, and the three loaders read it when a
 * level starts. Selecthero handles the visible part in the menu, hiding the other heroes and
 * swapping panels after a delay.
 */
using Gunline.Game.Flow;
using Gunline.Platform.Core;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Game.Tests.Flow;

public class HeroSelectionTests
{
    /// <summary>
    /// Returns the loaders and their object sets, indexed by loader and then by hero. The
    /// preference must be stored before the call, because the frame run here is when the loaders
    /// make their choice.
    /// </summary>
    private static (LoadCharacter, LoadCAMERA, LoadLIFE, SceneObject[][]) Level(GameRuntime rt)
    {
        var scene = rt.LoadNow("Level1");
        var sets = new SceneObject[3][];
        for (int s = 0; s < 3; s++)
            sets[s] = Enumerable.Range(1, 4).Select(k => scene.Add(new SceneObject($"set{s}-{k}"))).ToArray();
        var root = new SceneObject("Loaders");
        var a = root.Add<LoadCharacter>();
        var b = root.Add<LoadCAMERA>();
        var c = root.Add<LoadLIFE>();
        a.players = sets[0];
        b.players = sets[1];
        c.players = sets[2];
        scene.Add(root);
        rt.Frame(1 / 60f);
        return (a, b, c, sets);
    }

    /// <summary>
    /// The stored number counts from 1 and the sets from 0, so 3 activates index 2. A null row
    /// leaves the key unwritten, which also gives hero 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(0, 0)] // out of range falls back to hero 1
    [InlineData(9, 0)]
    public void LoadersActivateTheChosenHeroCameraAndHealth(int? stored, int activeIndex)
    {
        var prefs = new MemoryPreferences();
        if (stored != null) prefs.SetInt("SelectedPlayer", stored.Value);
        var (_, _, _, sets) = Level(FlowFixture.Runtime(prefs));
        foreach (var set in sets)
            for (int i = 0; i < 4; i++) Assert.Equal(i == activeIndex, set[i].ActiveSelf);
    }

    [Fact]
    public void ChoosingAHeroStoresItAtOnceHidesTheOthersAndSwitchesPanelsASecondLater()
    {
        var prefs = new MemoryPreferences();
        var rt = FlowFixture.Runtime(prefs);
        var scene = rt.LoadNow("Menu");
        var heroPanel = scene.Add(new SceneObject("PanelHero"));
        var levelPanel = scene.Add(new SceneObject("PanelLevel"));
        levelPanel.SetActive(false);
        var back = scene.Add(new SceneObject("Back"));
        var heroes = new SceneObject[4];
        for (int k = 1; k <= 4; k++)
        {
            var h = new SceneObject("Player" + k);
            h.Add<ButtonWidget>();
            h.Add<SelectCharacter>().playerIndex = k;
            h.Add<Selecthero>();
            heroes[k - 1] = heroPanel.AddChild(h);
        }
        // A second loop is needed because each button refers to all four heroes, which must exist
        // first.
        foreach (var h in heroes)
        {
            var sel = h.Get<Selecthero>()!;
            (sel.Player1, sel.Player2, sel.Player3, sel.Player4) = (heroes[0], heroes[1], heroes[2], heroes[3]);
            sel.Back = back;
            sel.panelhero = heroPanel;
            sel.panellevel = levelPanel;
            var button = h.Get<ButtonWidget>()!;
            button.AddListener(h.Get<SelectCharacter>()!.Select);
            button.AddListener(sel.Select);
        }
        rt.Frame(1 / 60f);
        // Taken after the first frame, so that saves made during startup do not count towards the
        // click.
        var savesBefore = prefs.Saves;

        Assert.True(heroes[2].Get<ButtonWidget>()!.Click());
        Assert.Equal(3, prefs.GetInt("SelectedPlayer"));
        Assert.Equal(savesBefore + 1, prefs.Saves); // on disk at once
        Assert.Equal(new[] { false, false, true, false }, heroes.Select(h => h.ActiveSelf));
        Assert.False(back.ActiveSelf);
        Assert.False(heroes[2].Get<ButtonWidget>()!.Click()); // the chosen button is inert

        // At 60 frames a second, 55 frames are about 0.92 s and the 10 more reach 1.08 s, which
        // brackets the one-second delay.
        FlowFixture.Run(rt, 55);
        Assert.True(heroPanel.ActiveSelf);
        FlowFixture.Run(rt, 10);
        Assert.False(heroPanel.ActiveSelf);
        Assert.True(levelPanel.ActiveSelf);
    }

    [Fact]
    public void AButtonWithAnotherNameOnlyStoresItsIndex()
    {
        var prefs = new MemoryPreferences();
        var rt = FlowFixture.Runtime(prefs);
        var scene = rt.LoadNow("Menu");
        var other = scene.Add(new SceneObject("Random"));
        var sel = other.Add<Selecthero>();
        var panel = scene.Add(new SceneObject("PanelHero"));
        sel.panelhero = panel;
        other.Add<SelectCharacter>().playerIndex = 2;
        rt.Frame(1 / 60f);
        // Both methods are called directly, as this object has no button widget.
        other.Get<SelectCharacter>()!.Select();
        sel.Select();
        // Two seconds is twice the usual delay, so a panel switch that had been scheduled would
        // have happened by now.
        FlowFixture.Run(rt, 120);
        Assert.Equal(2, prefs.GetInt("SelectedPlayer"));
        Assert.True(panel.ActiveSelf);
    }
}
