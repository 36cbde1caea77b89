/*
 * Turns the radius and offset into a circle in body space, built new or updated in place, with one
 * shared radius calculation.
 */
using System.Numerics;
using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gunline.Platform.Physics;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider.offset"/>; a stretched object makes it
/// as large as its longer axis (circles stay round).</summary>
public sealed class CircleCollider : Collider
{
    [Limits(Collider.MinSize, Collider.MaxSize)]
    public float radius = 0.5f;

    private float MappedRadius(in Matrix3x2 toBody)
    {
        // Negated so that NaN is refused too.
        if (!(radius > 0f)) throw new InvalidOperationException($"{Describe()}: radius must be positive, it is {radius}");
        // The matrix rows are the mapped x and y axes, so their lengths are the scales even when
        // rotated: radius 0.5 scaled by (2, 3) gives 1.5.
        float sx = new Vector2(toBody.M11, toBody.M12).Length();
        float sy = new Vector2(toBody.M21, toBody.M22).Length();
        return radius * MathF.Max(sx, sy);
    }

    internal override Shape CreateShape(in Matrix3x2 toBody) =>
        new CircleShape(MappedRadius(toBody), 1f) { Position = Vector2.Transform(offset, toBody).ToAether() };

    internal override bool Reshape(Shape shape, in Matrix3x2 toBody)
    {
        var circle = (CircleShape)shape;
        // A bad radius throws before the circle is touched, leaving its old outline whole.
        circle.Radius = MappedRadius(toBody);
        circle.Position = Vector2.Transform(offset, toBody).ToAether();
        return true;
    }

    internal override ShapeFields Fields => new(offset, default, radius, null);
}
