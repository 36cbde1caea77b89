using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Desktop.Hosting;

/// <summary>
/// With GUNLINE_TRACE_SCREENS=1 the window prints a line on standard output whenever the scene or the focused
/// menu control changes ("screen: Menu focus: Play"), so a script or a window test driving the game by keys
/// can wait until the screen it means to press on is really up instead of guessing how long loading takes.
/// </summary>
public sealed class ScreenTrace
{
    public const string EnvironmentVariable = "GUNLINE_TRACE_SCREENS";

    private string _last = "";

    public static ScreenTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable(EnvironmentVariable) == "1" ? new ScreenTrace() : null;

    /// <summary>Prints the screen line if it differs from the one printed last.</summary>
    public void After(Scene scene)
    {
        var focused = UiFocus.Of(scene).Current?.Owner.Name ?? "-";
        var line = $"screen: {scene.Name} focus: {focused}";
        if (line == _last) return;
        _last = line;
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
