using Gunline.Platform.Core;

namespace Gunline.Game.Level;

/// <summary>
/// A trigger area that holds the view: it reacts only to the object bearing its tag and acts on the
/// <see cref="Camera1"/> component of the main camera, whatever follow component moves that camera; on a hero's
/// camera without one, on the follow component whose target the level set (see <see cref="FollowCamera.HeroFollowOf"/>).
/// </summary>
public abstract class StopZone : Component
{
    private readonly string _tag;

    protected StopZone(string tag) => _tag = tag;

    protected abstract void Entered();
    protected abstract void Staying();
    protected abstract void Left();

    protected override void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag == _tag) Entered();
    }

    protected override void OnTriggerStay(SceneObject other)
    {
        if (other.Tag == _tag) Staying();
    }

    protected override void OnTriggerLeave(SceneObject other)
    {
        if (other.Tag == _tag) Left();
    }

    /// <summary>Switches the main camera's hero follow component on or off (nothing when there is none).</summary>
    protected void SetFollowing(bool on)
    {
        var follow = FollowCamera.HeroFollowOf(Scene.MainCamera);
        if (follow != null) follow.Enabled = on;
    }
}
