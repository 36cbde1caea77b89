using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Gunline.Platform.Physics;

/// <summary>Builds convex polygon shapes from collider-space points, keeping them counter-clockwise under mirroring.</summary>
internal static class PolygonShapes
{
    public const int MaxPoints = 8;

    public static Vertices Map(ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 toBody)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Vector2.Transform(p + offset, toBody).ToAether());
        if (!v.IsCounterClockWise()) v.Reverse(); // a mirrored object turns the winding round
        return v;
    }

    /// <summary>Checks a polygon the physics can hold: 3 to 8 points, convex, with area.</summary>
    public static void Check(ReadOnlySpan<Vector2> points, string who)
    {
        if (points.Length < 3 || points.Length > MaxPoints)
            throw new InvalidOperationException($"{who}: a polygon needs 3 to {MaxPoints} points, it has {points.Length}");
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(p.ToAether());
        if (MathF.Abs(v.GetSignedArea()) < 1e-6f) throw new InvalidOperationException($"{who}: the polygon has no area");
        if (!v.IsCounterClockWise()) v.Reverse();
        if (!v.IsConvex()) throw new InvalidOperationException($"{who}: the polygon is not convex (split it into convex colliders)");
    }
}
