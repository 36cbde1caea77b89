using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>Loads a fixed scene by build index (the win panel's next-level button). When that scene is not
/// part of this build yet, its button on the same object cannot be pressed and a call loads nothing.</summary>
public sealed class NextLevel : Component
{
    public int sceneID;

    private bool TargetBuilt => Runtime.Scenes.SceneExists(sceneID);

    protected override void OnStart()
    {
        var button = Owner.Get<ButtonWidget>();
        if (button != null && !TargetBuilt) button.interactable = false;
    }

    public void Next()
    {
        if (!TargetBuilt) return;
        Runtime.Scenes.Load(sceneID);
    }
}
