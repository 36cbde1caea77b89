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
        if (Problem(points) is { } problem) throw new InvalidOperationException($"{who}: {problem}");
    }

    /// <summary>What keeps the points from being a polygon the physics can hold, or null.</summary>
    public static string? Problem(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3 || points.Length > MaxPoints) return $"a polygon needs 3 to {MaxPoints} points, it has {points.Length}";
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return $"the point {p} is not a finite number";
            v.Add(p.ToAether());
        }
        // Aether merges points closer than its slop; a sliver that merges would no longer be a polygon
        for (int i = 0; i < points.Length; i++)
            for (int j = i + 1; j < points.Length; j++)
                if (Vector2.DistanceSquared(points[i], points[j]) < MinPointGap * MinPointGap) return $"points {i} and {j} are closer than {MinPointGap}";
        if (MathF.Abs(v.GetSignedArea()) < 1e-6f) return "the polygon has no area";
        if (!v.IsCounterClockWise()) v.Reverse();
        if (!v.IsConvex()) return "the polygon is not convex (split it into convex colliders)";
        return null;
    }

    /// <summary>The least distance between two points of a polygon.</summary>
    public const float MinPointGap = 0.005f;
}
