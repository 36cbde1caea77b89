using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Game.Flow;

/// <summary>A level-select button: its label and whether its level is open.</summary>
public sealed class LevelButton : Component
{
    public TextLabel? LevelText;
    public int unlocked;

    /// <summary>The best score shown under the number (our addition: the list shows what a player reached).</summary>
    public TextLabel? ScoreText;

    /// <summary>Shown when the level's scene is not part of this build yet.</summary>
    public SceneObject? NotBuilt;

    /// <summary>Shown on closed levels.</summary>
    public SceneObject? Lock;
}
