using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>The options' full screen switch: a click swaps full screen and window (the window keeps the choice for the
/// next start); its label says which is on. Without a window (headless) it says so and does nothing.</summary>
public sealed class DisplayOption : Component
{
    public TextLabel? label;

    public void Toggle()
    {
        var display = Runtime.Display;
        if (display != null) display.Fullscreen = !display.Fullscreen;
        Show();
    }

    protected override void OnStart() => Show();

    // F11 and Alt+Enter switch too, so the label follows the window
    protected override void OnFrame() => Show();

    private void Show()
    {
        if (label == null) return;
        var display = Runtime.Display;
        label.text = display == null ? "NO WINDOW" : display.Fullscreen ? "FULL SCREEN" : "WINDOWED";
    }
}
