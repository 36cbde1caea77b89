/*
 * Tests the display rule at two levels: first as a function of the system and three environment
 * variables, with no window involved, then by running the built game with those variables blanked
 * and reading its exit code and standard error.
 */
using System.Diagnostics;
using Gunline.Desktop.Hosting;
using Gunline.Platform.Os;
using Xunit;

namespace Gunline.Desktop.Tests.Hosting;

/// <summary>With nothing to show a window on, the game stops at once and says how to run it instead.</summary>
public class NoDisplayTests
{
    /// <summary>
    /// On Linux one variable with text is enough, and an empty one counts as unset.
    /// </summary>
    [Theory]
    [InlineData(OsFamily.Linux, null, null, null, false)]
    [InlineData(OsFamily.Linux, "", "", "", false)]
    [InlineData(OsFamily.Linux, ":99", null, null, true)]
    [InlineData(OsFamily.Linux, null, "wayland-0", null, true)]
    [InlineData(OsFamily.Linux, null, null, "offscreen", true)]
    [InlineData(OsFamily.Windows, null, null, null, true)]
    [InlineData(OsFamily.MacOS, null, null, null, true)]
    public void AWindowNeedsADisplayOnlyWhereTheSystemUsesOne(OsFamily os, string? x, string? wayland, string? driver, bool canOpen)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = driver };
        // Null means a window can open; otherwise the result is the message for the player.
        var why = DisplayCheck.Missing(os, name => env.GetValueOrDefault(name));
        Assert.Equal(canOpen, why == null);
        if (why != null) Assert.Contains("--headless", why);
    }

    [Fact]
    public void WithoutADisplayTheGameExitsWithStatusOneWithinSecondsNamingHeadless()
    {
        using var data = new TempFolder();
        // The child process inherits this one's environment, so a variable left out here would let
        // a desktop session's display through.
        var env = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "", ["SDL_VIDEODRIVER"] = "" };
        var clock = Stopwatch.StartNew();
        var run = GameProcess.Run(new[] { "--data-dir", data.Path }, env, seconds: 20);
        // Tighter than the 20 s limit, at which Run kills the game and throws.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("needs a display", run.Stderr);
        Assert.Contains("--headless", run.Stderr);
    }
}
