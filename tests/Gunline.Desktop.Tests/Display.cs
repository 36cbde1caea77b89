using Xunit;

namespace Gunline.Desktop.Tests;

/// <summary>
/// Whether the window tests can open a window here. Without a display they are skipped with the reason,
/// unless GUNLINE_REQUIRE_DISPLAY=1 (CI), which turns a missing display into a failure.
/// </summary>
public static class Display
{
    public static void Require()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return;
        const string why = "no X display (DISPLAY is not set): run the window tests under xvfb-run";
        if (Environment.GetEnvironmentVariable("GUNLINE_REQUIRE_DISPLAY") == "1")
            throw new InvalidOperationException(why + "; GUNLINE_REQUIRE_DISPLAY=1 asks for them to run");
        Skip.If(true, why);
    }
}
