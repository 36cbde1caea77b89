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
}
