/*
 * Turns the box's size and offset into a four-point polygon in body space, built new or written
 * into an existing shape, with both paths using the same checked corners.
 */
using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gunline.Platform.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="Collider.offset"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Limits(Collider.MinSize, Collider.MaxSize)]
    public Vector2 size = Vector2.One;

    private void Corners(Span<Vector2> c)
    {
        // Negated so that NaN, which fails every comparison, is refused along with zero and
        // negative sides.
        if (!(size.X > 0f && size.Y > 0f)) throw new InvalidOperationException($"{Describe()}: size must be positive, it is {size}");
        var h = size * 0.5f;
        // Counter-clockwise from the lower left: size (2, 1) starts at (-1, -0.5), then (1, -0.5).
        c[0] = new Vector2(-h.X, -h.Y);
        c[1] = new Vector2(h.X, -h.Y);
        c[2] = new Vector2(h.X, h.Y);
        c[3] = new Vector2(-h.X, h.Y);
    }

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        return new PolygonShape(PolygonShapes.Map(c, offset, toBody), 1f);
    }

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        var polygon = (PolygonShape)shape;
        // If the points can't be written in place, the same shape gets new vertices, so no rebuild
        // is asked for.
        if (!PolygonShapes.MapInto(polygon, c, offset, toBody)) polygon.Vertices = PolygonShapes.Map(c, offset, toBody);
        return true;
    }

    internal override ShapeFields Fields => new(offset, size, 0f, null);
}
