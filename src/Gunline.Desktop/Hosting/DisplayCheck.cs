using Gunline.Platform.Os;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux and the BSDs a window needs an X display (DISPLAY) or a
/// Wayland one (WAYLAND_DISPLAY), unless the window library is pointed at another video driver
/// (SDL_VIDEODRIVER); without any of them the game would run with nothing on screen, so it stops and says so.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when one can.</summary>
    public static string? Missing(OsFamily os, Func<string, string?> environment)
    {
        if (os is OsFamily.Windows or OsFamily.MacOS) return null;
        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
            if (!string.IsNullOrEmpty(environment(name))) return null;
        return "the game needs a display to open its window, and there is none (DISPLAY and WAYLAND_DISPLAY are not set): "
            + "run it on a desktop or under a virtual display (xvfb-run -a ...), or without a window with --headless (and --frames N or --autopilot)";
    }
}
