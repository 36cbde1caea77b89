using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// Draws level ground along a polyline (local points, left to right): a darker fill from the line down to
/// <see cref="depth"/> below its lowest point, and a top band of <see cref="topThickness"/> (grass, sand, snow)
/// following the line. The same points usually feed the object's edge collider.
/// Level ground is solid: its fill reaches down past the bottom of the view, a level's first and last strips
/// run on past the view's edges, and the gap between two strips is drawn as a chasm with rock walls and
/// darkness, water or spikes at its foot (<see cref="chasm"/>). A strip that is not level ground (a mound, a
/// ledge drawn over the land) sets <see cref="solidBelow"/> false and keeps its own <see cref="depth"/>.
/// </summary>
public sealed class GroundStrip : Drawable
{
    public Vector2[] points = Array.Empty<Vector2>();
    public Color fillColor = Color.Parse("#5a3d2b");
    public Color topColor = Color.Parse("#5fae3c");
    public Color edgeColor = Color.Parse("#1b1f24");

    /// <summary>Repeated along the top band when set (its height is the band's thickness).</summary>
    public Sprite? topSprite;

    /// <summary>Repeated over the fill when set.</summary>
    public Sprite? fillSprite;

    public float topThickness = 0.45f;
    public float depth = 12f;

    /// <summary>Level ground: the fill reaches below the view, the ends run on or open into chasms.</summary>
    public bool solidBelow = true;

    /// <summary>What lies at the foot of the chasm to the right of this strip, when another strip follows it.</summary>
    public ChasmFloor chasm = ChasmFloor.Dark;

    public override bool HasSomethingToDraw => points.Length >= 2;
}
