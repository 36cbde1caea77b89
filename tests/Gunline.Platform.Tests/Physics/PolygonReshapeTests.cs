/*
 * Compares PolygonShapes.MapInto, which rewrites a polygon's points inside the existing shape,
 * with assigning mapped points to the library's Vertices property. The theory builds two equal
 * shapes, moves one each way and demands identical results. The fact covers the refusals: MapInto
 * returns false and leaves the shape as it was, so a caller can fall back to the library.
 */
using System.Numerics;
using Gunline.Platform.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

/// <summary>A collider moved under its body is reshaped in place; the shape must come out exactly as the
/// physics library's own vertex setter makes it (points, their order, normals and mass), or the simulation
/// would drift from what it was.</summary>
public class PolygonReshapeTests
{
    /// <summary>
    /// The three outlines list their points counter-clockwise, so a mirroring move turns the order
    /// clockwise and tests how the points are reordered.
    /// </summary>
    private static readonly Vector2[] Box = { new(-0.5f, -0.25f), new(0.5f, -0.25f), new(0.5f, 0.25f), new(-0.5f, 0.25f) };
    private static readonly Vector2[] Triangle = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };
    private static readonly Vector2[] Pentagon = { new(0f, -1f), new(1f, -0.3f), new(0.6f, 0.9f), new(-0.6f, 0.9f), new(-1f, -0.3f) };

    /// <summary>
    /// Each row pairs an outline with a transform. Products apply left to right, so "box turned"
    /// rotates first and translates afterwards.
    /// </summary>
    public static TheoryData<string, Vector2[], Matrix3x2> Moves => new()
    {
        { "box moved", Box, Matrix3x2.CreateTranslation(0.3f, 1.2f) },
        { "box turned", Box, Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(-0.2f, 0.4f) },
        { "box turned a quarter", Box, Matrix3x2.CreateRotation(MathF.PI / 2f) },
        { "box mirrored", Box, Matrix3x2.CreateScale(-1f, 1f) * Matrix3x2.CreateTranslation(0.5f, 0f) },
        { "box stretched and turned", Box, Matrix3x2.CreateScale(2f, 0.5f) * Matrix3x2.CreateRotation(-2.1f) },
        { "triangle mirrored upside down", Triangle, Matrix3x2.CreateScale(1f, -1f) },
        { "pentagon turned", Pentagon, Matrix3x2.CreateRotation(2.9f) * Matrix3x2.CreateTranslation(3f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void AShapeReshapedInPlaceMatchesOneGivenItsPointsByTheLibrary(string move, Vector2[] points, Matrix3x2 toBody)
    {
        var offset = new Vector2(0.1f, -0.05f);
        // Both shapes start from the same unmoved points and density, which leaves the way of
        // applying the move as the only difference.
        var expected = new PolygonShape(PolygonShapes.Map(points, offset, Matrix3x2.Identity), 2f);
        // Assigning Vertices makes the library work out normals and mass data again, which gives
        // the reference values.
        expected.Vertices = PolygonShapes.Map(points, offset, toBody);
        var reshaped = new PolygonShape(PolygonShapes.Map(points, offset, Matrix3x2.Identity), 2f);
        var kept = reshaped.Vertices;

        Assert.True(PolygonShapes.MapInto(reshaped, points, offset, toBody), move);

        // The vertex list must be the same object as before; equal contents in a new list would
        // mean the shape was not reshaped in place.
        Assert.Same(kept, reshaped.Vertices);
        // No tolerance is given here or below: a last-digit rounding difference fails, because it
        // could make a simulation diverge over many steps.
        Assert.Equal(expected.Vertices.ToArray(), reshaped.Vertices.ToArray());
        Assert.Equal(expected.Normals.ToArray(), reshaped.Normals.ToArray());
        Assert.Equal(expected.MassData.Area, reshaped.MassData.Area);
        Assert.Equal(expected.MassData.Mass, reshaped.MassData.Mass);
        Assert.Equal(expected.MassData.Centroid, reshaped.MassData.Centroid);
        Assert.Equal(expected.MassData.Inertia, reshaped.MassData.Inertia);
    }

    [Fact]
    public void AShapeThatWouldLoseOrGainPointsIsLeftToTheLibrary()
    {
        var shape = new PolygonShape(PolygonShapes.Map(Box, Vector2.Zero, Matrix3x2.Identity), 1f);
        var before = shape.Vertices.ToArray();

        Assert.False(PolygonShapes.MapInto(shape, Triangle, Vector2.Zero, Matrix3x2.Identity)); // another count
        // A zero Y scale puts all four corners on one line, which leaves no area to build a
        // polygon from.
        Assert.False(PolygonShapes.MapInto(shape, Box, Vector2.Zero, Matrix3x2.CreateScale(1f, 0f))); // flattened

        // Checked after both refusals, so neither may write some points before giving up.
        Assert.Equal(before, shape.Vertices.ToArray());
    }
}
