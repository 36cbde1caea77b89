using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Level;

/// <summary>
/// A camera that eases toward a point a fixed offset away from its target (the hero or the car).
/// The members differ only in how they find the target and whether a move of the target into another
/// whole-unit column resets <see cref="faceLeft"/>.
/// </summary>
public abstract class FollowCamera : Component
{
    /// <summary>Easing rate, per second: the fraction of the remaining way covered is damping x frame time.</summary>
    public float damping = 1.5f;

    /// <summary>Offset of the view point from the target; x is made non-negative on start.</summary>
    public Vector2 offset = new(0f, 6f);

    /// <summary>When true the view point lies left of the target instead of right.</summary>
    public bool faceLeft;

    /// <summary>The whole number nearest to the target's x, as of the previous frame.</summary>
    public int lastX { get; private set; }

    /// <summary>
    /// The component that follows the hero on a camera, which the stop zones and the hero's death switch: its
    /// <see cref="Camera1"/>, or, on a hero's camera that has none, the follow component whose target the level
    /// set (<see cref="Сamera2"/>, <see cref="Сamera3"/>, <see cref="Сamera4"/>). Null when it has neither.
    /// </summary>
    public static FollowCamera? HeroFollowOf(SceneObject? camera) =>
        camera == null ? null : (FollowCamera?)camera.Get<Camera1>() ?? camera.Get<AssignedTargetCamera>();

    /// <summary>The target this frame, or null when there is none (the camera then stays put).</summary>
    protected abstract SceneObject? FindTarget();

    /// <summary>Whether a change of the target's whole-unit column sets <see cref="faceLeft"/> false.</summary>
    protected abstract bool ResetsFacing { get; }

    protected override void OnStart()
    {
        offset = new Vector2(MathF.Abs(offset.X), offset.Y);
    }

    protected override void OnFrame()
    {
        var target = FindTarget();
        if (target == null) return;
        var at = target.Position;

        if (ResetsFacing)
        {
            var column = (int)MathF.Round(at.X);
            if (column != lastX) faceLeft = false;
            lastX = column;
        }

        var here = Owner.Position;
        var view = new Vector3(faceLeft ? at.X - offset.X : at.X + offset.X, at.Y + offset.Y, here.Z);
        Owner.Position = Vector3.Lerp(here, view, Math.Clamp(damping * Time.DeltaTime, 0f, 1f));
    }
}
