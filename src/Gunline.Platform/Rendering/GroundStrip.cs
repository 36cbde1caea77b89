using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// Draws level ground along a polyline (local points, left to right): a darker fill from the line down to
/// <see cref="depth"/> below its lowest point, and a top band of <see cref="topThickness"/> (grass, sand, snow)
/// following the line. The same points usually feed the object's edge collider.
/// </summary>
public sealed class GroundStrip : Component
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
    public string sortingLayer = "Default";
    public int order;
}
