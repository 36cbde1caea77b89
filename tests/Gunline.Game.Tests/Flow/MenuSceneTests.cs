/*
 * Taps through the shipped splash and menu and checks which panels show, what is stored and what
 * is heard. Open loads a scene into a fresh runtime and steps one frame; Tap presses at an
 * object's position and releases a frame later; Find, Active and Sprite read the result by name.
 * The switches under Settings have to be folded out before they can be tapped, and handing the
 * same preferences to a second Open stands for starting the game again.
 */
using System.Numerics;
using Gunline.Game.Flow;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Game.Contracts;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Flow;

/// <summary>
/// The shipped splash and menu, loaded from assets/ and played through pointer taps on what is drawn: the
/// wiring the scene files supply (object names, the settings button's two children, the panels, the level
/// list) does what the flow's components expect of it.
/// </summary>
public class MenuSceneTests
{
    [Fact]
    public void PlayOpensTheHeroPanelAndBackClosesIt()
    {
        var rt = Open("Menu");

        Tap(rt, "Play");
        Assert.Equal((true, false, true), (Active(rt, "PanelHero"), Active(rt, "Button"), Active(rt, "Back")));
        // The whole play log is compared, so a second sound on the same tap would fail the test
        // too.
        Assert.Equal(new[] { "shots/ak47" }, Find(rt, "Sfx").Get<SoundSource>()!.PlayLog);

        Tap(rt, "Back");
        Assert.Equal((false, true, false), (Active(rt, "PanelHero"), Active(rt, "Button"), Active(rt, "Back")));
    }

    [Fact]
    public void SettingsFoldsOutTheSoundSwitchesAndTheyKeepTheirSettings()
    {
        var rt = Open("Menu");
        Assert.False(Active(rt, "Audio"));

        Tap(rt, "Settings");
        Tap(rt, "Music");
        Tap(rt, "Audio");

        Assert.Equal(("off", "off"), (rt.Prefs.GetString("Music"), rt.Prefs.GetString("Audio")));
        // "Music" silences through the master volume, which the camera's source ignores; "Audio"
        // disables that source itself. Both have to be off for full silence.
        Assert.Equal(0f, rt.Sound.MasterVolume);
        var music = rt.Scene!.MainCamera!.Get<SoundSource>()!;
        Assert.Equal((false, true), (music.Enabled, music.ignoreMasterVolume));
        Assert.Equal(("ui/icon_music_off", "ui/icon_audio_off"), (Sprite(rt, "Music"), Sprite(rt, "Audio")));

        // a fresh menu applies the stored settings through the settings button
        var again = Open("Menu", rt.Prefs);
        Assert.False(again.Scene!.MainCamera!.Get<SoundSource>()!.Enabled);
        // The options are still folded in here, so the icons must have been set at start and not
        // on unfolding.
        Assert.Equal(("ui/icon_music_off", "ui/icon_audio_off"), (Sprite(again, "Music"), Sprite(again, "Audio")));

        Tap(rt, "Settings");
        Assert.False(Active(rt, "Audio"));
    }

    [Fact]
    public void ChoosingAHeroStoresItAndOpensTheLevelListASecondLater()
    {
        var rt = Open("Menu");
        Tap(rt, "Play");

        Tap(rt, "Player3");
        Assert.Equal(3, rt.Prefs.GetInt(SelectCharacter.Key));
        Assert.Equal((false, false, true, false), (Active(rt, "Player1"), Active(rt, "Player2"), Active(rt, "Player3"), Active(rt, "Player4")));
        Assert.Equal(1, Find(rt, "Burst3").Get<Gunline.Platform.Effects.ParticleEffect>()!.PlayCount);

        // 65 frames at 60 a second are about 1.08 s, just over the second during which the chosen
        // card stays up.
        Step(rt, 65);
        Assert.Equal((false, true), (Active(rt, "PanelHero"), Active(rt, "Panellevel")));
        var labels = Find(rt, "Spacer").Children.Select(c => c.Get<LevelButton>()!.LevelText!.text).ToArray();
        Assert.Equal(Enumerable.Range(1, 22).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), labels);
        // The fallback of -1 tells a stored 0 from a missing key: the list must have written level
        // 22 as locked, not just left it out.
        Assert.Equal((1, 0), (rt.Prefs.GetInt("Level1"), rt.Prefs.GetInt("Level22", -1)));
    }

    [Fact]
    public void TheSplashGivesWayToTheMenu()
    {
        var rt = Open("Splash");
        // Eight seconds of frames, 480, plus two for the scene change to take effect.
        Step(rt, 8 * 60 + 2);
        Assert.Equal("Menu", rt.Scenes.ActiveSceneName);
    }

    private static GameRuntime Open(string scene, IPreferences? prefs = null)
    {
        var rt = new GameRuntime(prefs ?? new MemoryPreferences());
        var content = new ContentLibrary(ContentLibrary.DefaultAssetsDir, components: GameComponents.Catalog);
        content.Attach(rt);
        rt.LoadNow(scene);
        rt.Frame(1f / 60f);
        return rt;
    }

    private static void Step(GameRuntime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Frame(1f / 60f);
    }

    // a finger down on the middle of the named object and up again a frame later, as a player would click it
    private static void Tap(GameRuntime rt, string name)
    {
        var at = Find(rt, name).Position;
        rt.Input.Feed.Pointers.Add(new Pointer(1, new Vector2(at.X, at.Y), true, true));
        rt.Frame(1f / 60f);
        rt.Input.Feed.Pointers.Clear();
        rt.Frame(1f / 60f);
    }

    /// <summary>
    /// Finds hidden objects as well, so Active can report false; a name that is nowhere in the
    /// scene throws.
    /// </summary>
    private static SceneObject Find(GameRuntime rt, string name) =>
        rt.Scene!.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object named '{name}' in {rt.Scene!.Name}");

    private static bool Active(GameRuntime rt, string name) => Find(rt, name).ActiveInHierarchy;

    private static string? Sprite(GameRuntime rt, string name) => Find(rt, name).Get<ImageWidget>()!.sprite?.Name;
}
