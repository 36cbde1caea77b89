using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>The hero's follow camera: follows the object tagged "Player". Stop zones and the hero's death switch it off.</summary>
public sealed class Camera1 : FollowCamera
{
    /// <summary>The hero, found by tag every frame.</summary>
    public SceneObject? player { get; private set; }

    protected override bool ResetsFacing => false;

    protected override SceneObject? FindTarget() => player = Scene.FindByTag(Tags.Player);
}
