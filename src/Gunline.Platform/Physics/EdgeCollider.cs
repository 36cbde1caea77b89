using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Gunline.Platform.Physics;

/// <summary>An open chain of line segments through <see cref="points"/> (at least two), shifted by
/// <see cref="Collider.offset"/>: the ground of a level. Bodies slide along it without catching on its joints.</summary>
public sealed class EdgeCollider : Collider
{
    [ValueRule(ValueRule.EdgeChain)]
    public Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    private Vector2[] Checked()
    {
        if (ChainProblem(points) is { } problem) throw new InvalidOperationException($"{Describe()}: {problem}");
        return points;
    }

    /// <summary>What keeps the points from being a chain the physics can hold, or null.</summary>
    public static string? ChainProblem(Vector2[]? points)
    {
        if (points == null || points.Length < 2) return $"an edge chain needs at least 2 points, it has {points?.Length ?? 0}";
        for (int i = 0; i < points.Length; i++)
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y)) return $"point {i} ({points[i]}) is not a finite number";
        for (int i = 1; i < points.Length; i++)
            if (Vector2.DistanceSquared(points[i - 1], points[i]) < MinSegment * MinSegment)
                return $"points {i - 1} and {i} are the same point {points[i]} (segments are at least {MinSegment} long)";
        return null;
    }

    /// <summary>The shortest segment of a chain (shorter ones upset the contact solver).</summary>
    public const float MinSegment = 0.005f;

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        var pts = Checked();
        var v = new Vertices(pts.Length);
        foreach (var p in pts) v.Add(Vector2.Transform(p + offset, toBody).ToAether());
        return new ChainShape(v, false);
    }

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody)
    {
        var pts = Checked();
        var chain = (ChainShape)shape;
        if (chain.Vertices.Count != pts.Length) return false;
        for (int i = 0; i < pts.Length; i++) chain.Vertices[i] = Vector2.Transform(pts[i] + offset, toBody).ToAether();
        return true;
    }

    internal override ShapeFields Fields => new(offset, default, 0f, points);
}
