/*
 * Checks pausing, leaving a level, the splash, the sound switches and the loading screen on small
 * scenes built by hand, not on the shipped ones. FlowFixture supplies the runtime; each test adds
 * the objects its component needs, sets the references between them and only then steps a frame,
 * which starts the components. Time passes only through stepped frames of 1/60 s, so waits are
 * expressed as frame counts, and the clock's time scale shows whether the game is paused.
 */
using Gunline.Game.Flow;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Storage;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Flow;

public class PauseAndLoadingTests
{
    /// <summary>
    /// Builds a level holding only a pause component, its panel and the controls. Both references
    /// are set before the first frame, because starting the component already hides the panel.
    /// </summary>
    private static (GameRuntime rt, PauseSettings pause, SceneObject panel, SceneObject controls) PausableLevel()
    {
        var rt = FlowFixture.Runtime();
        var scene = rt.LoadNow("Level1");
        var panel = scene.Add(new SceneObject("PausePanel"));
        var controls = scene.Add(new SceneObject("Controls"));
        var pause = scene.Add(new SceneObject("Pause")).Add<PauseSettings>();
        pause.Panel = panel;
        pause.joistick = controls;
        rt.Frame(1 / 60f);
        return (rt, pause, panel, controls);
    }

    private static void PressEscape(GameRuntime rt)
    {
        rt.Input.Feed.EscapePressed = true;
        rt.Frame(1 / 60f);
        // The flag is lowered by hand; left up, the next frame could read it as another Escape and
        // undo the pause.
        rt.Input.Feed.EscapePressed = false;
    }

    [Fact]
    public void EscapePausesAndASecondEscapeResumes()
    {
        var (rt, pause, panel, controls) = PausableLevel();
        Assert.False(panel.ActiveSelf);
        PressEscape(rt);
        Assert.True(pause.isPaused);
        Assert.Equal(0f, rt.Clock.TimeScale);
        Assert.True(panel.ActiveSelf);
        Assert.False(controls.ActiveSelf);
        PressEscape(rt);
        Assert.False(pause.isPaused);
        Assert.Equal(1f, rt.Clock.TimeScale);
        Assert.False(panel.ActiveSelf);
        Assert.True(controls.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GoingToTheBackgroundOrComingBackPausesUntilContinued(bool inBackground)
    {
        var (rt, pause, panel, _) = PausableLevel();
        rt.NotifyBackground(inBackground);
        Assert.True(pause.isPaused);
        Assert.True(panel.ActiveSelf);
        // Frames keep coming while paused, and the game must not resume by itself in either case,
        // even when the notice was that it is in front again.
        FlowFixture.Run(rt, 5);
        Assert.Equal(0f, rt.Clock.TimeScale);
        pause._continue();
        Assert.Equal(1f, rt.Clock.TimeScale);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ExitFromAPausedLevelStartsTheNextSceneAtNormalSpeed()
    {
        var (rt, pause, _, _) = PausableLevel();
        var exit = rt.Scene!.Add(new SceneObject("Exit")).Add<Exitrestart>();
        exit.sceneID = rt.Scenes.IndexOf("Menu");
        // Paused first, so the level is left with a time scale of 0, which would freeze the next
        // scene if it were carried over.
        pause.pauseOn();
        exit._continue();
        rt.Frame(1 / 60f);
        Assert.Equal("Menu", rt.Scenes.ActiveSceneName);
        Assert.Equal(1f, rt.Clock.TimeScale);
    }

    [Fact]
    public void SplashWaitsEightSecondsOfGameTimeOrASkip()
    {
        var rt = FlowFixture.Runtime();
        rt.LoadNow("Splash").Add(new SceneObject("Logo")).Add<Gamelogo>().sceneID = 1;
        // 479 frames are 7.98 s, just short of eight; the two frames below pass the mark and let
        // the change of scene happen.
        FlowFixture.Run(rt, 479);
        Assert.Equal("Splash", rt.Scenes.ActiveSceneName);
        FlowFixture.Run(rt, 2);
        Assert.Equal("Menu", rt.Scenes.ActiveSceneName);

        rt.LoadNow("Splash").Add(new SceneObject("Logo")).Add<Gamelogo>().sceneID = 1;
        // Gives the new logo a frame to start before the skip arrives.
        rt.Frame(1 / 60f);
        PressEscape(rt);
        Assert.Equal("Menu", rt.Scenes.ActiveSceneName);

        rt.LoadNow("Splash").Add(new SceneObject("Logo")).Add<Gamelogo>().sceneID = 1;
        rt.Frame(1 / 60f);
        rt.Input.Feed.AnyKeyPressed = true; // any key or button skips too
        rt.Frame(1 / 60f);
        rt.Input.Feed.AnyKeyPressed = false;
        rt.Frame(1 / 60f);
        Assert.Equal("Menu", rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SoundSettingsToggleArePersistedAndAppliedOnStart()
    {
        var prefs = new MemoryPreferences();
        var rt = FlowFixture.Runtime(prefs);
        var scene = rt.LoadNow("Menu");
        var camera = scene.Add(new SceneObject("Camera", Scene.MainCameraTag));
        var music = camera.Add<SoundSource>();
        var settings = BuildSettings(scene, music);
        rt.Frame(1 / 60f);
        Assert.Equal(1f, rt.Sound.MasterVolume);

        // Child 1 is "Music" and child 0 is "Audio", the order in which BuildSettings adds them.
        var musicButton = settings.Children[1].Get<Buttons>()!;
        musicButton.OnClick();
        Assert.Equal("off", prefs.GetString("Music"));
        Assert.Equal(0f, rt.Sound.MasterVolume);
        Assert.True(music.ignoreMasterVolume);
        settings.Children[0].Get<Buttons>()!.OnClick();
        Assert.Equal("off", prefs.GetString("Audio"));
        Assert.False(music.Enabled);

        // a new menu applies the stored settings on start
        rt.Sound.MasterVolume = 1f;
        // The master volume was put back to 1 just above, so the 0 expected below can come only
        // from the stored "off".
        var scene2 = rt.LoadNow("Menu");
        var music2 = scene2.Add(new SceneObject("Camera", Scene.MainCameraTag)).Add<SoundSource>();
        var settings2 = BuildSettings(scene2, music2);
        rt.Frame(1 / 60f);
        Assert.Equal(0f, rt.Sound.MasterVolume);
        Assert.False(music2.Enabled);
        Assert.Equal("mus_off", settings2.Children[1].Get<ImageWidget>()!.sprite!.Name);

        // The switch starts from the stored state, so one click on the new menu turns the sound on
        // again.
        settings2.Children[1].Get<Buttons>()!.OnClick();
        Assert.Equal("on", prefs.GetString("Music"));
        Assert.Equal(1f, rt.Sound.MasterVolume);
    }

    [Fact]
    public void SettingsFoldsItsChildrenInAndOut()
    {
        var rt = FlowFixture.Runtime();
        var scene = rt.LoadNow("Menu");
        // No music source is needed here: folding has to work with the camera reference left null.
        var settings = BuildSettings(scene, null);
        rt.Frame(1 / 60f);
        var b = settings.Get<Buttons>()!;
        b.OnClick();
        Assert.All(settings.Children, c => Assert.False(c.ActiveSelf));
        b.OnClick();
        Assert.All(settings.Children, c => Assert.True(c.ActiveSelf));
    }

    /// <summary>
    /// Builds the settings button with its two switches, "Audio" then "Music"; tests rely on that
    /// order when indexing the children. A null music source leaves the camera reference empty.
    /// </summary>
    private static SceneObject BuildSettings(Scene scene, SoundSource? music)
    {
        var sprites = new[] { "mus_on", "mus_off", "audio_on", "audio_off" }
            .Select(n => new Gunline.Platform.Rendering.Sprite(n, System.Numerics.Vector2.One)).ToArray();
        var settings = new SceneObject("Settings");
        foreach (var name in new[] { "Settings", "Audio", "Music" })
        {
            var o = name == "Settings" ? settings : settings.AddChild(new SceneObject(name));
            o.Add<ImageWidget>();
            var b = o.Add<Buttons>();
            (b.mus_on, b.mus_off, b.audio_on, b.audio_off) = (sprites[0], sprites[1], sprites[2], sprites[3]);
            b.Camera1 = music;
        }
        // The tree joins the scene only when complete, so no component starts without its sprites
        // or camera.
        scene.Add(settings);
        return settings;
    }

    [Fact]
    public void LoadingScreenWaitsThenShowsProgressUpToAHundredPercentAndHandsOver()
    {
        var rt = FlowFixture.Runtime();
        // Replaces the real preload with four progress reports, so the load runs through known
        // steps up to 1.
        rt.Scenes.Preload = _ => new[] { 0.25f, 0.5f, 0.75f, 1f };
        var scene = rt.LoadNow("Loading");
        var loader = scene.Add(new SceneObject("Loader")).Add<SceneLoading>();
        loader.sceneID = rt.Scenes.IndexOf("Level1");
        loader.LoadingImg = scene.Add(new SceneObject("Bar")).Add<ImageWidget>();
        loader.progressText = scene.Add(new SceneObject("Text")).Add<TextLabel>();
        loader.LoadingImg.fillAmount = 0;
        // 230 frames are 3.83 s, ten frames short of the wait.
        FlowFixture.Run(rt, 230);
        Assert.Null(rt.Scenes.BackgroundLoad); // still waiting out its 4 s
        var seen = new List<string>();
        // At most 40 more frames, to 4.5 s in all, so a load that never finishes fails the
        // assertion below instead of hanging the test.
        for (int i = 0; i < 40 && rt.Scenes.ActiveSceneName == "Loading"; i++)
        {
            rt.Frame(1 / 60f);
            // The scene is checked again because the frame just run may have handed over; text
            // that is still empty is left out.
            if (rt.Scenes.ActiveSceneName == "Loading" && loader.progressText.text.Length > 0) seen.Add(loader.progressText.text);
        }
        Assert.Equal("Level1", rt.Scenes.ActiveSceneName);
        Assert.Equal("0%", seen[0]);
        Assert.Equal("100%", seen[^1]);
        Assert.Contains("50%", seen);
        // Progress must never go back. It is sorted as numbers, since as text "100%" would come
        // before "25%"; repeated values are allowed.
        Assert.Equal(seen.OrderBy(t => int.Parse(t.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList(), seen);
    }

    [Fact]
    public void ALevelAskedForByNameGoesThroughTheLoadingScreen()
    {
        var rt = FlowFixture.Runtime();
        rt.Scenes.LoadingScene = "Loading";
        rt.Scenes.Factory = (r, name, index) =>
        {
            var scene = new Scene(r, name, index);
            // The loader's own target is Level1 while the test asks for Level7, so arriving in
            // Level7 proves that the requested name wins over sceneID.
            if (name == "Loading") scene.Add(new SceneObject("Loader")).Add<SceneLoading>().sceneID = r.Scenes.IndexOf("Level1");
            return scene;
        };
        rt.LoadNow("Menu");
        rt.Scenes.Load("Level7");
        rt.Frame(1 / 60f);
        Assert.Equal("Loading", rt.Scenes.ActiveSceneName);
        // Five seconds cover the loading screen's four-second wait and the load after it.
        FlowFixture.Run(rt, 300);
        Assert.Equal("Level7", rt.Scenes.ActiveSceneName);

        // by build index (restart, next level) it loads directly
        rt.Scenes.Load(rt.Scenes.IndexOf("Level2"));
        rt.Frame(1 / 60f);
        Assert.Equal("Level2", rt.Scenes.ActiveSceneName);
    }
}
