using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Player;

/// <summary>
/// The way an object's +x axis is drawn on screen: its rotation and every mirror above it. A hero facing left
/// is mirrored in x, so a muzzle turned by θ in the hero's own frame is drawn, and fires, at 180° − θ.
/// </summary>
public static class DrawnAxis
{
    /// <summary>The unit direction in which <paramref name="o"/>'s +x axis is drawn.</summary>
    public static Vector2 RightOf(SceneObject o)
    {
        var d = Vector3.TransformNormal(Vector3.UnitX, o.LocalToWorld);
        var v = new Vector2(d.X, d.Y);
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector2.UnitX;
    }

    /// <summary>A rotation about the view axis that turns +x to <paramref name="direction"/>.</summary>
    public static Quaternion Along(Vector2 direction) => MathUtil.RotationZ(MathF.Atan2(direction.Y, direction.X) * MathUtil.Rad2Deg);
}
