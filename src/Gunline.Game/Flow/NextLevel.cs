using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Loads a fixed scene by build index (the win panel's next-level button).</summary>
public sealed class NextLevel : Component
{
    public int sceneID;

    public void Next() => Runtime.Scenes.Load(sceneID);
}
