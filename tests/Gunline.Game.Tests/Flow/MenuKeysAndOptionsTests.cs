/*
 * Plays the shipped menu through fed input and checks the outcome in the scene, the preferences
 * and the fake platform services. Open builds a runtime with those services in place and loads the
 * scene; Press feeds one frame of keys or pad, Tap one frame of a pointer, and both step a second
 * frame without input so that the next call counts as a new press. Find, Active, Label and
 * OptionLabel then read objects by name. Passing one runtime's preferences to a second Open shows
 * what survives a restart.
 */
using System.Numerics;
using Gunline.Game.Flow;
using Gunline.Platform.Audio;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.Os;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Flow;

/// <summary>
/// The shipped menu driven as a keyboard or pad player drives it (the focus, Enter, Escape) and its options
/// (labelled sound switches, volumes, full screen, on-screen controls, the controls screen, Quit, Support).
/// </summary>
public class MenuKeysAndOptionsTests
{
    private sealed class FakeDisplay : IDisplay
    {
        public bool Fullscreen { get; set; }
    }

    /// <summary>
    /// Stands in for the key binding service: two actions share Space to provoke a conflict, the
    /// third has no pad button, and calls are counted or listed rather than acted on.
    /// </summary>
    private sealed class FakeBindings : IBindingEditor
    {
        public IReadOnlyList<BindingAction> Actions { get; } = new[]
        {
            new BindingAction("Jump", "Jump", true), new BindingAction("Fire1", "Fire", true), new BindingAction("aimUp", "Aim up", false),
        };
        public readonly Dictionary<string, string> Keys = new() { ["Jump"] = "Space", ["Fire1"] = "Space", ["aimUp"] = "I" };
        public readonly List<(string, BindingDevice)> Captures = new();
        public int Resets;
        /// <summary>
        /// The pad answer is "A" even for "aimUp", so the "-" the test expects in that row has to
        /// come from the row itself, not from this text.
        /// </summary>
        public string Describe(string action, BindingDevice device) => device == BindingDevice.Keyboard ? Keys[action] : "A";
        /// <summary>
        /// The `or` joins the two name patterns, so the keyboard check applies to both; a pad query
        /// gives an empty list. Each of the two names the other by its label, not its id: "Jump"
        /// yields "Fire".
        /// </summary>
        public IReadOnlyList<string> ConflictsOf(string action, BindingDevice device) =>
            device == BindingDevice.Keyboard && action is "Jump" or "Fire1" ? new[] { action == "Jump" ? "Fire" : "Jump" } : Array.Empty<string>();
        public void BeginCapture(string action, BindingDevice device) => Captures.Add((action, device));
        public (string Action, BindingDevice Device)? Capturing => null;
        public void ResetToDefaults() => Resets++;
        public int Cancels;
        public void CancelCapture() => Cancels++;
        public string? Problem => null;
    }

    [Fact]
    public void KeysAloneLeadFromTheMenuThroughAHeroToLevelOne()
    {
        var rt = Open("Menu");
        Assert.Equal("Play", Focused(rt));

        Press(rt, submit: true);
        Assert.True(Active(rt, "PanelHero"));
        Assert.Equal("Player1", Focused(rt)); // the first hero card is where the focus goes
        Press(rt, cancel: true);               // Escape or B: back to the main buttons
        Assert.Equal((false, true), (Active(rt, "PanelHero"), Active(rt, "Button")));

        // Closing the panel has put the focus back on Play, so submitting again reopens the
        // heroes.
        Press(rt, submit: true);
        Press(rt, nav: new Vector2(1, 0));     // to the second hero
        Assert.Equal("Player2", Focused(rt));
        Press(rt, submit: true);
        Assert.Equal(2, rt.Prefs.GetInt(SelectCharacter.Key));
        // 65 frames are about 1.08 s, just past the one-second delay between choosing a hero and
        // the level list.
        Step(rt, 65);
        Assert.True(Active(rt, "Panellevel"));
        var first = Assert.IsType<ButtonWidget>(UiFocus.Of(rt.Scene!).Current);
        Assert.Equal("1", first.Owner.Get<LevelButton>()!.LevelText!.text);

        Press(rt, submit: true);
        Assert.Equal("Loading", rt.Scenes.ActiveSceneName);
        // Six seconds leave room for the loading screen's own wait as well as the load that
        // follows it.
        Step(rt, 60 * 6);
        Assert.Equal("Level1", rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void OptionsFoldOutWithEachSwitchLabelledByWhatItDoes()
    {
        var rt = Open("Menu");
        Press(rt, nav: new Vector2(0, -1));
        Assert.Equal("Settings", Focused(rt));
        Press(rt, submit: true);
        Assert.True(Active(rt, "Options") && Active(rt, "OptionsBack"));

        // the "Audio" object switches the music and sits on the row labelled so; "Music" is the sound effects
        Assert.Equal(Y(rt, "MusicLabel"), Y(rt, "Audio"));
        Assert.Equal("Music", Label(rt, "MusicLabel"));
        Assert.Equal(Y(rt, "SoundLabel"), Y(rt, "Music"));
        Assert.Equal("Sound effects", Label(rt, "SoundLabel"));

        Press(rt, cancel: true); // Escape folds the options in rather than quitting
        Assert.Equal((false, false, false), (Active(rt, "Options"), Active(rt, "Audio"), rt.QuitRequested));
        Press(rt, cancel: true); // and on the main buttons it quits
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void VolumesAreStoredAsTheySlideAndHeardAtOnce()
    {
        var rt = Open("Menu");
        Tap(rt, "Settings");
        // The focus is set directly so that the left presses below reach the slider without
        // stepping through the other options.
        UiFocus.Of(rt.Scene!).Focus(Find(rt, "MusicVolume").Get<Slider>()!);
        // Each press takes off ten: 100 with nothing stored, then 90, 80 and 70.
        for (int i = 0; i < 3; i++) Press(rt, nav: new Vector2(-1, 0));
        Assert.Equal(70, rt.Prefs.GetInt(SoundSettings.MusicVolumeKey));
        Assert.Equal("70%", Label(rt, "MusicVolumeValue"));

        // a press on the effects slider a quarter of the way along
        var bar = Find(rt, "EffectsVolume");
        // The position is the bar's centre, so going left by a quarter of its width lands a
        // quarter of the way from the left end, which is 25 percent.
        var at = bar.Position.Xy() - new Vector2(bar.Get<UiRect>()!.size.X / 4f, 0);
        rt.Input.Feed.Pointers.Add(new Pointer(1, at, true, true));
        rt.Frame(1f / 60f);
        rt.Input.Feed.Pointers.Clear();
        Step(rt, 2);
        Assert.Equal(25, rt.Prefs.GetInt(SoundSettings.EffectsVolumeKey));
        // Preferences hold whole percents while the runtime holds fractions, so 70 and 25 are
        // heard as 0.7 and 0.25.
        Assert.Equal((0.7f, 0.25f), (rt.Sound.MusicVolume, rt.Sound.EffectsVolume));

        var again = Open("Menu", rt.Prefs); // a fresh menu's options show the stored volumes
        Tap(again, "Settings");
        Assert.Equal(70f, Find(again, "MusicVolume").Get<Slider>()!.Value);
    }

    [Fact]
    public void DisplayAndOnScreenControlsChoicesFollowClicks()
    {
        // The fake starts with Fullscreen false, which is why the option first reads WINDOWED.
        var display = new FakeDisplay();
        var rt = Open("Menu", display: display);
        Tap(rt, "Settings");
        Assert.Equal("WINDOWED", OptionLabel(rt, "DisplayOption"));
        Tap(rt, "DisplayOption");
        Assert.True(display.Fullscreen);
        Assert.Equal("FULL SCREEN", OptionLabel(rt, "DisplayOption"));

        // Three taps go once round the choices. Nothing is stored at first, and the first tap
        // gives "always", the choice after "auto", so an absent key behaves as automatic.
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Tap(rt, "TouchControlsOption");
            seen.Add(rt.Prefs.GetString(TouchControlsOption.Key) + ":" + OptionLabel(rt, "TouchControlsOption"));
        }
        Assert.Equal(new[] { "always:ALWAYS", "never:NEVER", "auto:AUTOMATIC" }, seen);
    }

    [Fact]
    public void TheControlsScreenListsEveryActionShowsConflictsAndAsksForANewKey()
    {
        var bindings = new FakeBindings();
        var rt = Open("Menu", bindings: bindings);
        Tap(rt, "Settings");
        Tap(rt, "ControlsButton");
        Assert.Equal((true, false), (Active(rt, "PanelControls"), Active(rt, "Button")));
        Step(rt, 1); // the rows spawned as the screen opened are laid out in the next frame

        var rows = Find(rt, "BindingList").Children.Select(c => c.Get<BindingRow>()!).ToArray();
        Assert.Equal(new[] { "Jump", "Fire", "Aim up" }, rows.Select(r => r.actionLabel!.text));
        Assert.Equal(("Space", "-"), (rows[0].keyLabel!.text, rows[2].padLabel!.text));
        Assert.False(rows[2].padButton!.interactable); // the aim is the right stick's, not a button's
        Assert.Equal("Jump and Fire share a key", Label(rt, "Conflicts"));

        // Tap takes the first object with a given name, so the second row's key cell is pressed by
        // its position instead.
        var cell = rows[1].keyButton!.Owner.Position;
        rt.Input.Feed.Pointers.Add(new Pointer(1, cell.Xy(), true, true));
        rt.Frame(1f / 60f);
        rt.Input.Feed.Pointers.Clear();
        rt.Frame(1f / 60f);
        // The capture is asked for by the action's id, "Fire1", not by the "Fire" shown in the
        // row.
        Assert.Equal(new[] { ("Fire1", BindingDevice.Keyboard) }, bindings.Captures);

        Tap(rt, "ResetBindings");
        Assert.Equal(1, bindings.Resets);
        Press(rt, cancel: true);
        Assert.Equal((false, true), (Active(rt, "PanelControls"), Active(rt, "Button")));
        Assert.Equal(1, bindings.Cancels); // closing the screen stops any wait for a key
    }

    [Fact]
    public void SupportWithNoBrowserSaysSoOnScreenWithTheAddress()
    {
        var browser = new RecordingBrowser { Fails = true };
        var rt = Open("Menu", browser: browser);
        Assert.False(Active(rt, "SupportNotice"));
        Tap(rt, "Patreon");
        Assert.True(Active(rt, "SupportNotice"));
        // The browser records the address even when it fails to open it, so the notice can be
        // compared with what was really asked for.
        var address = Assert.Single(browser.Opened);
        Assert.Contains(address, Label(rt, "SupportNotice"));
        Assert.Contains("No web browser", Label(rt, "SupportNotice"));

        // The counterpart: when the browser opens, the notice has to stay hidden.
        var working = Open("Menu", browser: new RecordingBrowser());
        Tap(working, "Patreon");
        Assert.False(Active(working, "SupportNotice"));
    }

    [Fact]
    public void QuitLeavesTheGameAndEveryHeroCardShowsItsWeapon()
    {
        var rt = Open("Menu");
        // Each card has its own "Gun", hence the search under "Player1" to "Player4". The query is
        // lazy and runs inside the assertion, before Quit is tapped.
        var guns = Enumerable.Range(1, 4).Select(k => Find(rt, "Gun", under: "Player" + k).Get<ImageWidget>()!.sprite!.Name);
        Assert.Equal(new[] { "ui/icon_pistol", "ui/icon_two_pistols", "ui/icon_uzi", "ui/icon_minigun" }, guns);
        Tap(rt, "Quit");
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void PlaySendsTheHeroesOnTheFieldAway()
    {
        var rt = Open("Menu");
        Assert.True(new[] { "Squad1", "Squad2", "Squad3" }.All(n => Active(rt, n)));
        Tap(rt, "Play");
        Assert.True(new[] { "Squad1", "Squad2", "Squad3" }.All(n => !Active(rt, n)));
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Splash")]
    public void CloudsAndSmokeDriftEachAtItsOwnPaceAndTheWrecksBurn(string scene)
    {
        var rt = Open(scene);
        var cloud = Find(rt, "Cloud").Get<Scroll>()!;
        var smoke = Find(rt, "Smoke").Get<ScrollLevel>()!;
        var fire = rt.Scene!.AllObjects().First(o => o.Name.StartsWith("WreckFire", StringComparison.Ordinal)).Get<Gunline.Game.Decorations.SpriteSheetAnimator>()!;
        // Starting values are taken after Open's two frames, so only the movement of the 110
        // frames below is measured.
        var (c0, s0, f0) = (cloud.Owner.LocalPosition.X, smoke.Owner.Position.X, fire.Frame);
        var camera = rt.Scene.MainCamera!;
        var far = Find(rt, "FarLayer");
        var (camera0, far0) = (camera.Position.Y, far.Position.Y);
        Step(rt, 110);
        const float seconds = 110 / 60f;
        Assert.True(cloud.scrollspeed > 0 && smoke.scrollspeed < 0 && cloud.scrollspeed != -smoke.scrollspeed);
        // The cloud is measured relative to its parent, so movement of the layer itself does not
        // count; the smoke is measured in the world.
        Assert.Equal(cloud.scrollspeed * seconds, cloud.Owner.LocalPosition.X - c0, 2); // right, across its layer
        Assert.Equal(smoke.scrollspeed * seconds, smoke.Owner.Position.X - s0, 2); // left, faster
        Assert.NotEqual(f0, fire.Frame);
        // the camera sways and the far field follows it most of the way: the near things move against it
        var sway = camera.Position.Y - camera0;
        // Guards the next check: with no sway at all, 0.85 × 0 = 0 would pass without proving that
        // the far layer follows.
        Assert.True(MathF.Abs(sway) > 0.05f, $"the camera swayed only {sway}");
        // For a sway of 0.1 the far layer moves 0.085, so it slips only 0.015 against the view and
        // looks distant.
        Assert.Equal(0.85f * sway, far.Position.Y - far0, 3);
    }

    // ---- helpers -------------------------------------------------------------------------------------

    private static GameRuntime Open(string scene, IPreferences? prefs = null, IDisplay? display = null, IBindingEditor? bindings = null, IBrowser? browser = null)
    {
        // The services are set before the scene loads, so its components can already find them
        // when they start. One left null means the runtime has no such service.
        var rt = new GameRuntime(prefs ?? new MemoryPreferences()) { Display = display, Bindings = bindings, Browser = browser };
        var content = new ContentLibrary(ContentLibrary.DefaultAssetsDir, components: GameComponents.Catalog);
        rt.AssetsDirectory = content.AssetsDir;
        rt.Settings = new Dictionary<string, string> { [Buttons.SupportPageSetting] = "support.html" };
        content.Attach(rt);
        rt.LoadNow(scene);
        // Two frames let components start and spawned items be laid out, since the tests read
        // positions straight away.
        rt.Frame(1f / 60f);
        rt.Frame(1f / 60f);
        return rt;
    }

    private static void Step(GameRuntime rt, int frames)
    {
        for (int i = 0; i < frames; i++) rt.Frame(1f / 60f);
    }

    // one frame with a key or pad press, as the devices report it, then one without
    private static void Press(GameRuntime rt, bool submit = false, bool cancel = false, Vector2 nav = default)
    {
        var feed = rt.Input.Feed;
        feed.SubmitPressed = submit;
        feed.CancelPressed = cancel;
        // Cancel raises both flags, so the press arrives whether a component listens for the
        // general cancel or for Escape itself.
        feed.EscapePressed = cancel;
        feed.Navigate = nav;
        rt.Frame(1f / 60f);
        feed.Clear();
        rt.Frame(1f / 60f);
    }

    private static void Tap(GameRuntime rt, string name)
    {
        // The pointer goes to the object's position without checking that it is visible: whatever
        // takes input there gets the press, so a folded-in control must be opened first.
        var at = Find(rt, name).Position;
        rt.Input.Feed.Pointers.Add(new Pointer(1, new Vector2(at.X, at.Y), true, true));
        rt.Frame(1f / 60f);
        rt.Input.Feed.Pointers.Clear();
        rt.Frame(1f / 60f);
    }

    /// <summary>
    /// Null when nothing holds the focus, so a comparison with a name fails instead of throwing.
    /// </summary>
    private static string? Focused(GameRuntime rt) => UiFocus.Of(rt.Scene!).Current?.Owner.Name;

    /// <summary>
    /// Returns the first match in scene order, inactive objects included, which lets Active answer
    /// false for a hidden panel. A missing name throws with the scene's name, so a renamed object
    /// shows up as such. With `under`, only the descendants of the first object of that name are
    /// searched.
    /// </summary>
    private static SceneObject Find(GameRuntime rt, string name, string? under = null)
    {
        var all = under == null ? rt.Scene!.AllObjects() : Descendants(Find(rt, under));
        return all.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object named '{name}' in {rt.Scene!.Name}");
    }

    /// <summary>
    /// Walks depth first, each child before its own children, and leaves out the root, so an object
    /// is not found under itself.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var c in root.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    private static bool Active(GameRuntime rt, string name) => Find(rt, name).ActiveInHierarchy;

    private static float Y(GameRuntime rt, string name) => Find(rt, name).Position.Y;

    private static string Label(GameRuntime rt, string name) => Find(rt, name).Get<TextLabel>()!.text;

    /// <summary>
    /// Option rows each hold a child called "Label", so the search has to start at the option.
    /// </summary>
    private static string OptionLabel(GameRuntime rt, string option) => Find(rt, "Label", under: option).Get<TextLabel>()!.text;
}
