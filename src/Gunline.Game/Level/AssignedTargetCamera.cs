using Gunline.Platform.Core;

namespace Gunline.Game.Level;

/// <summary>A follow camera whose target is set in the scene; it stays put while the target is unset or destroyed.</summary>
public abstract class AssignedTargetCamera : FollowCamera
{
    /// <summary>The object to follow.</summary>
    public SceneObject? player;

    protected override bool ResetsFacing => true;

    protected override SceneObject? FindTarget() => player == null || player.IsDestroyed ? null : player;
}
