using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Xunit;
using Gunline.Desktop.Tests.Sound;

namespace Gunline.Desktop.Tests.Hosting;

/// <summary>
/// The real window under a display, played as a person plays it: key presses and mouse clicks sent through the
/// X server (xdotool), what is on screen read back from the window (ImageMagick's import), and the results in
/// the player's data folder and the game's own summary line on quitting.
/// </summary>
public class PlayerWindowTests
{
    [SkippableFact]
    public void TheOnScreenControlsFadeWhileKeysPlayAndComeBackOnAClick()
    {
        Display.Require();
        using var data = new TempFolder();
        using var game = Window.Open(data, "--scene", "Level1");
        game.WaitForScreen("Level1", "-");
        Thread.Sleep(500);
        var before = game.YellowAround(1168, 602, 70);  // the fire button's yellow ring (canvas 1168, 118)
        game.Hold("d", 1200);                             // run right for a while on the keyboard
        Thread.Sleep(900);                                // the fade lasts 0.6 s
        var whileKeys = game.YellowAround(1168, 602, 70);
        game.Click(140, 602);                             // a click on the movement stick
        Thread.Sleep(500);
        var afterClick = game.YellowAround(1168, 602, 70);
        Assert.True(before > 400, $"the fire button is not drawn at the start ({before} yellow pixels)");
        Assert.True(whileKeys < before / 10, $"still {whileKeys} of {before} yellow pixels while the keys play");
        Assert.True(afterClick > before * 0.8, $"only {afterClick} of {before} yellow pixels after the click");
    }

    [SkippableFact]
    public void KeysAloneTakeAPlayerFromTheSplashIntoLevelOne()
    {
        Display.Require();
        using var data = new TempFolder();
        using var game = Window.Open(data);
        game.WaitForScreen("Splash", "-");
        game.Hold("Return", 80);               // skips the splash
        game.WaitForScreen("Menu", "Play");    // the focus starts on Play
        game.Hold("Return", 80);
        game.WaitForScreen("Menu", "Player1"); // the hero cards
        game.Hold("Right", 80);                // the second hero
        game.WaitForScreen("Menu", "Player2");
        game.Hold("Return", 80);
        game.WaitForScreen("Menu", "LevelButton"); // the level list comes up a second later
        game.Hold("Return", 80);               // level 1, the first open one
        game.WaitForScreen("Level1", "-", 60); // through the loading screen
        var run = game.Quit();
        Assert.Contains("\"scene\":\"Level1\"", run.Stdout);
        Assert.Contains("\"SelectedPlayer\": 2", Prefs(data));
    }

    [SkippableFact]
    public void AVolumeSetInTheOptionsIsSavedAndHeardInALevel()
    {
        Display.Require();
        using var data = new TempFolder();
        using (var game = Window.Open(data, "--scene", "Menu"))
        {
            game.WaitForScreen("Menu", "Play");
            game.Hold("Down", 80);    // Options
            game.WaitForScreen("Menu", "Settings");
            game.Hold("Return", 80);  // folds out
            Thread.Sleep(300);
            game.Hold("Right", 80);   // the music volume slider
            game.WaitForScreen("Menu", "MusicVolume");
            for (int i = 0; i < 10; i++) game.Hold("Left", 60);
            game.Hold("Down", 80);    // the effects volume slider: halfway down
            game.WaitForScreen("Menu", "EffectsVolume");
            for (int i = 0; i < 5; i++) game.Hold("Left", 60);
            game.Hold("Escape", 80);  // folds the options in again
            game.WaitForScreen("Menu", "Play");
            var run = game.Quit();
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        var prefs = Prefs(data);
        Assert.Contains("\"MusicVolume\": 0", prefs);
        Assert.Contains("\"EffectsVolume\": 50", prefs);

        // what the sound device receives in the level's first two seconds (its music: nothing else sounds yet),
        // with the stored volumes and with a fresh store
        var stored = Loudness(data.Path);
        using var fresh = new TempFolder();
        var full = Loudness(fresh.Path);
        Assert.True(full > 0.01, $"the level's music is not heard with the default volume ({full:0.0000})");
        Assert.True(stored < full / 50, $"the music at volume 0 still sounds at {stored:0.0000} against {full:0.0000}");
    }

    [SkippableFact]
    public void AKeyTappedBetweenTwoFramesStillCounts()
    {
        Display.Require();
        using var data = new TempFolder();
        using var game = Window.Open(data, "--scene", "Menu");
        Xdo("key", "Escape"); // down and up at once, with no frame between them: on the main buttons, Quit
        var run = game.WaitForExit(10);
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    private static string Prefs(TempFolder data) => File.ReadAllText(data.File("prefs.json")).Replace("\":", "\": ").Replace(":  ", ": ");

    // the root mean square of the first two seconds of Level1 as the sound device receives them
    private static double Loudness(string dataDir)
    {
        using var tmp = new TempFolder();
        var wav = tmp.File("out.wav");
        var conf = tmp.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        var run = GameProcess.Run(new[] { "--scene", "Level1", "--data-dir", dataDir, "--frames", "120" }, env);
        Assert.True(run.ExitCode == 0, run.ToString());
        var samples = WaveSamples.Read(wav);
        Assert.True(samples.Length > 4800, $"only {samples.Length} samples were written");
        return Math.Sqrt(samples.Average(s => (double)s * s));
    }

    /// <summary>The game in a window of 1280x720, with the keyboard's focus, driven through xdotool.</summary>
    private sealed class Window : IDisposable
    {
        private readonly GameProcess _game;
        private readonly string _id;
        private GameResult? _result;
        private int _seenUpTo;

        private Window(GameProcess game, string id)
        {
            _game = game;
            _id = id;
        }

        public static Window Open(TempFolder data, params string[] args)
        {
            var trace = new Dictionary<string, string> { ["GUNLINE_TRACE_SCREENS"] = "1" };
            var game = GameProcess.Start(args.Concat(new[] { "--size", "1280x720", "--no-sound", "--data-dir", data.Path }), trace);
            Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Gunline$");
            Thread.Sleep(1500); // the first frames are drawn; the window may have been made anew meanwhile, so look again
            var id = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Gunline$").Split('\n')[0].Trim();
            Xdo("windowfocus", "--sync", id);
            Thread.Sleep(200);
            return new Window(game, id);
        }

        /// <summary>
        /// Waits until the game shows <paramref name="scene"/> with <paramref name="focus"/> focused (the line the game
        /// prints with GUNLINE_TRACE_SCREENS=1), later than the screen waited for last: a loaded machine draws
        /// slowly, and a key pressed before its screen is up would be lost.
        /// </summary>
        public void WaitForScreen(string scene, string focus, int seconds = 30)
        {
            var line = $"screen: {scene} focus: {focus}\n";
            _game.WaitForOutput(line, seconds, _seenUpTo);
            var seen = _game.OutputSoFar;
            _seenUpTo = seen.IndexOf(line, Math.Min(_seenUpTo, seen.Length), StringComparison.Ordinal) + line.Length;
            Thread.Sleep(100);
        }

        public bool HasExited
        {
            get
            {
                using var p = Process.GetProcessById(_game.Id);
                return p.HasExited;
            }
        }

        /// <summary>A key held down for a moment, as a finger presses it (into the window that has the focus: this one).</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "the keys go to this window, which has the focus; callers hold them through it")]
        public void Hold(string key, int milliseconds)
        {
            Xdo("keydown", key);
            Thread.Sleep(milliseconds);
            Xdo("keyup", key);
            Thread.Sleep(120);
        }

        public void Click(int x, int y)
        {
            Xdo("mousemove", "--window", _id, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(150);
            Xdo("mousedown", "1");
            Thread.Sleep(80);
            Xdo("mouseup", "1");
            Thread.Sleep(150);
        }

        /// <summary>How many strongly yellow pixels the window shows within a square round a point.</summary>
        public int YellowAround(int x, int y, int half)
        {
            using var tmp = new TempFolder();
            var file = tmp.File("window.png");
            Run("import", "-window", _id, file);
            using var image = SKBitmap.Decode(file);
            int yellow = 0;
            for (int py = Math.Max(0, y - half); py < Math.Min(image.Height, y + half); py++)
                for (int px = Math.Max(0, x - half); px < Math.Min(image.Width, x + half); px++)
                {
                    var c = image.GetPixel(px, py);
                    if (c.Red > 200 && c.Green > 150 && c.Blue < 100) yellow++;
                }
            return yellow;
        }

        public GameResult Quit()
        {
            _game.Terminate();
            return WaitForExit(30);
        }

        public GameResult WaitForExit(int seconds) => _result ??= _game.WaitForExit(seconds);

        public void Dispose() => _game.Dispose();
    }

    private static string Xdo(params string[] args) => Run("xdotool", args);

    private static string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
