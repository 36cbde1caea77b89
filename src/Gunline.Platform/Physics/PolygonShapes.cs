using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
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

    /// <summary>
    /// Moves a polygon shape onto <paramref name="points"/> mapped as <see cref="Map"/> maps them, in place: the
    /// points, their order, the edge normals and the mass come out as the library's own vertex setter makes them
    /// (its convex hull walks counter-clockwise from the rightmost point, the lowest of those on a tie), without
    /// the three lists and the index array that setter makes every time. A collider moved under its body (a
    /// soldier's hit box as he crouches, a gun turning) is reshaped every step. False, with the shape untouched,
    /// when the mapped polygon is not strictly convex or has another number of points than the shape: the setter
    /// has to sort that out.
    /// </summary>
    public static bool MapInto(PolygonShape shape, ReadOnlySpan<Vector2> points, Vector2 offset, in Matrix3x2 toBody)
    {
        int n = points.Length;
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        if (n < 3 || n > MaxPoints || vertices.Count != n || normals.Count != n) return false;
        Span<AVector2> m = stackalloc AVector2[MaxPoints];
        m = m[..n];
        for (int i = 0; i < n; i++) m[i] = Vector2.Transform(points[i] + offset, toBody).ToAether();
        if (!(SignedArea(m) > 0f)) m.Reverse(); // as Map: a mirrored object turns the winding round
        if (!(SignedArea(m) > 0f)) return false;
        for (int i = 0; i < n; i++)
        {
            // strictly convex, with room to spare: the hull then keeps every point in this order
            var a = m[(i + 1) % n] - m[i];
            var b = m[(i + 2) % n] - m[(i + 1) % n];
            float cross = a.X * b.Y - a.Y * b.X;
            if (!(cross > 1e-6f * (a.LengthSquared() + b.LengthSquared()))) return false;
        }
        int start = 0;
        if (n > 3 && Settings.UseConvexHullPolygons)
        {
            float right = m[0].X;
            for (int i = 1; i < n; i++)
            {
                float x = m[i].X;
                if (x > right || (x == right && m[i].Y < m[start].Y))
                {
                    start = i;
                    right = x;
                }
            }
        }
        for (int k = 0; k < n; k++) vertices[k] = m[(start + k) % n];
        for (int k = 0; k < n; k++)
        {
            var edge = vertices[k + 1 < n ? k + 1 : 0] - vertices[k];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[k] = normal;
        }
        shape.Density = shape.Density; // works out the area, centroid and inertia again
        return true;
    }

    // twice the area as the library sums it, so the winding is decided as it decides it
    private static float SignedArea(ReadOnlySpan<AVector2> m)
    {
        float sum = 0f;
        for (int i = 0; i < m.Length; i++)
        {
            var a = m[i];
            var b = m[(i + 1) % m.Length];
            sum += a.X * b.Y;
            sum -= a.Y * b.X;
        }
        return sum / 2f;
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
