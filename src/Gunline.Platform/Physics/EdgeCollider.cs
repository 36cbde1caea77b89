using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Gunline.Platform.Physics;

/// <summary>An open chain of line segments through <see cref="points"/> (at least two), shifted by
/// <see cref="Collider.offset"/>: the ground of a level. Bodies slide along it without catching on its joints.</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    private Vector2[] Checked()
    {
        if (points == null || points.Length < 2)
            throw new InvalidOperationException($"{Describe()}: an edge chain needs at least 2 points, it has {points?.Length ?? 0}");
        for (int i = 1; i < points.Length; i++)
            if (Vector2.DistanceSquared(points[i - 1], points[i]) < 1e-8f)
                throw new InvalidOperationException($"{Describe()}: points {i - 1} and {i} are the same point {points[i]}");
        return points;
    }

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
