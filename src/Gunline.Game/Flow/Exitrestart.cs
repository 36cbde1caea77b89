using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Exit and restart buttons: loads a fixed scene on Escape or a click, with the time scale back at 1.</summary>
public sealed class Exitrestart : Component
{
    public int sceneID;

    public bool isPaused { get; private set; }

    protected override void OnFrame()
    {
        if (Input.EscapePressed && !isPaused)
        {
            Runtime.Scenes.Load(sceneID);
            Time.TimeScale = 1f;
            isPaused = false;
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1707", Justification = "the pause menu's button binds this operation by its authored name")]
    public void _continue()
    {
        Runtime.Scenes.Load(sceneID);
        Time.TimeScale = 1f;
        isPaused = false;
    }
}
