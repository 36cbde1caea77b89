using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// Placement of a UI object. The canvas is 1280x720 reference units, y up, origin at the bottom-left;
/// its width grows with wider windows (it is scaled to fit the height). Each frame, before the input phase,
/// an object with a UiRect is placed at its anchor point in its parent's rectangle plus <see cref="offset"/>;
/// the object's own position is its centre.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Anchor in the parent's rectangle: (0,0) bottom-left, (1,1) top-right.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>Offset of the centre from the anchor point, in canvas units.</summary>
    public Vector2 offset;

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 size = new(100, 100);

    /// <summary>Whether a point in canvas coordinates lies inside this rectangle as it stands in the world
    /// (its object's position, rotation and scale), edges included.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var toLocal)) return false; // scaled to nothing
        var local = Vector3.Transform(new Vector3(canvasPoint, Owner.Position.Z), toLocal);
        return MathF.Abs(local.X) <= size.X / 2f && MathF.Abs(local.Y) <= size.Y / 2f;
    }
}
