/*
 * Launches the game as a separate process on a real display and judges it from outside, by its
 * exit code, the screenshot it writes, its stderr lines and the prefs.json in its data folder.
 * Each test asks for the display first and gives the game a temporary data folder, so runs share
 * no preferences. Two tests let the game run to a set frame and then read what it left. The click
 * test instead drives the live window through xdotool, and has to end the process before it reads
 * the saved preference.
 */
using SkiaSharp;
using Xunit;

namespace Gunline.Desktop.Tests.Hosting;

/// <summary>The real window under a display (Xvfb in CI): what it shows, what a click does, the silent start.</summary>
public class WindowTests
{
    [SkippableFact]
    public void AScreenshotShowsTheSceneAndItsText()
    {
        Display.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("sandbox.png");
        var run = GameProcess.Run(new[] { "--scene", "Sandbox", "--size", "1280x720", "--no-sound", "--data-dir", tmp.Path, "--screenshot", shot, "--at-frame", "20" });
        Assert.True(run.ExitCode == 0, run.ToString());
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // not blank: many colours across the frame
        var colours = new HashSet<uint>();
        // Every eighth pixel both ways gives 160 x 90 = 14,400 samples, of which more than 200
        // must differ in colour.
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8) colours.Add((uint)image.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the frame looks blank");

        // the panel's title "Sandbox" (32 units, centred at canvas (220, 670), window pixel row 50) is white on the dark panel:
        // its middle holds white strokes, the panel beside it none
        var title = WhiteShare(image, new SKRectI(160, 40, 280, 62));
        var besideTitle = WhiteShare(image, new SKRectI(40, 40, 120, 62));
        Assert.True(title > 0.08, $"only {title:P1} white in the title's place");
        Assert.True(besideTitle < 0.01, $"{besideTitle:P1} white beside the title");
    }

    [SkippableFact]
    public void AClickOnAButtonRunsItsListener()
    {
        Display.Require();
        using var data = new TempFolder();
        using var game = GameProcess.Start(new[] { "--scene", "Sandbox", "--size", "1280x720", "--no-sound", "--data-dir", data.Path, "--frames", "100000" });
        // With --sync xdotool waits until a window turns up; it prints one id per line, and the
        // first is taken.
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Gunline$").Split('\n')[0].Trim();
        Thread.Sleep(1000); // the first frames are drawn
        // the drawn "Sound" button: canvas (530, 660) is window pixel (530, 60)
        Xdo("mousemove", "--window", window, "530", "60");
        Thread.Sleep(200);
        Xdo("click", "1"); // pressed and released at once: between two frames
        Thread.Sleep(600);
        // The file is read only after the process has ended, and exit code 0 shows that Terminate
        // led to an orderly end.
        game.Terminate();
        var run = game.WaitForExit(30);
        Assert.True(run.ExitCode == 0, run.ToString());
        var prefs = File.ReadAllText(Path.Combine(data.Path, "prefs.json"));
        // The replace makes compact JSON match too: "Audio":"off" becomes "Audio": "off".
        Assert.Contains("\"Audio\": \"off\"", prefs.Replace("\":\"", "\": \""));
    }

    [SkippableFact]
    public void WithNoAudioDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        Display.Require();
        using var tmp = new TempFolder();
        var shot = tmp.File("silent.png");
        // OpenAL Soft finds no driver of this name, so the run has no device even on a machine
        // with a sound card.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        var run = GameProcess.Run(new[] { "--scene", "Sandbox", "--data-dir", tmp.Path, "--screenshot", shot, "--at-frame", "5" }, env);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot));
        var notices = run.Stderr.Split('\n').Count(l => l.Contains("no audio device, the game runs silent"));
        Assert.True(notices == 1, run.ToString());

        // Sound turned off by request is announced with a different line, also exactly once.
        var asked = GameProcess.Run(new[] { "--scene", "Sandbox", "--no-sound", "--data-dir", tmp.Path, "--screenshot", shot, "--at-frame", "5" });
        Assert.True(asked.ExitCode == 0, asked.ToString());
        Assert.Equal(1, asked.Stderr.Split('\n').Count(l => l.Contains("sound is off (--no-sound)")));
    }

    private static double WhiteShare(SKBitmap image, SKRectI area)
    {
        int white = 0, all = 0;
        // Bottom and Right are exclusive: the title's area is 120 x 22 = 2640 pixels, so at least
        // 212 must be white.
        for (int y = area.Top; y < area.Bottom; y++)
            for (int x = area.Left; x < area.Right; x++)
            {
                var c = image.GetPixel(x, y);
                all++;
                if (c.Red > 215 && c.Green > 215 && c.Blue > 215) white++;
            }
        return white / (double)all;
    }

    private static string Xdo(params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info) ?? throw new InvalidOperationException("xdotool cannot start");
        // Output is drained before the wait, since a full pipe would keep xdotool from exiting.
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException($"xdotool {string.Join(" ", args)} did not finish"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(" ", args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
