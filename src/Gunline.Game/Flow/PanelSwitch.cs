using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Opens a panel in place of what it covers, and closes it again (the controls screen over the main menu).</summary>
public sealed class PanelSwitch : Component
{
    public SceneObject? panel;
    public SceneObject?[] covered = Array.Empty<SceneObject?>();

    public void Open()
    {
        foreach (var c in covered) c?.SetActive(false);
        panel?.SetActive(true);
    }

    public void Close()
    {
        panel?.SetActive(false);
        foreach (var c in covered) c?.SetActive(true);
    }
}
