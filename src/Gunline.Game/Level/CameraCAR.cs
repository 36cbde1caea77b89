using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Level;

/// <summary>The car levels' follow camera: follows the object tagged "Player2".</summary>
public sealed class CameraCAR : FollowCamera
{
    /// <summary>The player car, found by tag every frame.</summary>
    public SceneObject? player { get; private set; }

    protected override bool ResetsFacing => true;

    protected override SceneObject? FindTarget() => player = Scene.FindByTag(Tags.Player2);
}
