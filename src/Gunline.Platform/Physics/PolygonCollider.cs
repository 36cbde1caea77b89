/*
 * Checks its points, then maps them through offset and body transform into a new library polygon
 * or onto the existing one.
 */
using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gunline.Platform.Physics;

/// <summary>A convex polygon of 3 to 8 <see cref="points"/>, shifted by <see cref="Collider.offset"/>.</summary>
public sealed class PolygonCollider : Collider
{
    [ValueRule(ValueRule.ConvexPolygon)]
    public Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        PolygonShapes.Check(points, Describe());
        return new PolygonShape(PolygonShapes.Map(points, offset, toBody), 1f);
    }

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody)
    {
        // Throws before the shape is touched, so bad points leave the old polygon standing.
        PolygonShapes.Check(points, Describe());
        var polygon = (PolygonShape)shape;
        // In place when possible; a changed point count, say 4 to 5, goes through the allocating
        // setter.
        if (!PolygonShapes.MapInto(polygon, points, offset, toBody)) polygon.Vertices = PolygonShapes.Map(points, offset, toBody);
        return true;
    }

    internal override ShapeFields Fields => new(offset, default, 0f, points);
}
