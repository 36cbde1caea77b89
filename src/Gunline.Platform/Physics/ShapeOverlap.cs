/*
 * Tests a circle against one child of a fixture's shape, first moving the circle's centre into the
 * body's space so the shape's stored points can be used as they are. Circles, chain segments and
 * edges compare squared distances, which needs no square root, while polygons try their sides
 * first. Exact touching counts as overlap, and a shape kind without a case gives false.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunline.Platform.Physics;

/// <summary>Exact circle-against-shape tests, without allocating.</summary>
internal static class ShapeOverlap
{
    /// <summary>True when the circle overlaps child <paramref name="child"/> of the fixture's shape.</summary>
    public static bool Circle(Fixture fixture, int child, Vector2 centre, float radius)
    {
        fixture.Body.GetTransform(out var xf);
        var local = Transform.Divide(ref centre, ref xf);
        switch (fixture.Shape)
        {
            case CircleShape c:
            {
                float r = radius + c.Radius;
                return DistanceSquared(local, c.Position) <= r * r;
            }
            case PolygonShape p:
                return Polygon(p.Vertices, p.Normals, local, radius);
            case ChainShape chain:
                // The child index picks the segment from that vertex to the next, so it must stay
                // below the vertex count minus one.
                return SegmentDistanceSquared(chain.Vertices[child], chain.Vertices[child + 1], local) <= radius * radius;
            case EdgeShape e:
                return SegmentDistanceSquared(e.Vertex1, e.Vertex2, local) <= radius * radius;
            default:
                return false;
        }
    }

    private static bool Polygon(Vertices v, Vertices normals, Vector2 p, float radius)
    {
        int n = v.Count;
        bool inside = true;
        for (int i = 0; i < n; i++)
        {
            float s = Dot(normals[i], p - v[i]);
            if (s > radius) return false; // a separating side
            if (s > 0f) inside = false;
        }
        if (inside) return true;
        float r2 = radius * radius;
        // Near a corner the side tests are not enough: with corner (1,1) of a square, radius 1 and
        // centre (1.9,1.9), both sides give 0.9, yet the corner is about 1.27 away.
        for (int i = 0; i < n; i++)
            if (SegmentDistanceSquared(v[i], v[(i + 1) % n], p) <= r2) return true;
        return false;
    }

    private static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = Dot(ab, ab);
        // A zero-length segment counts as point a, which avoids dividing by zero.
        float t = len2 > 0f ? Math.Clamp(Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return DistanceSquared(a + ab * t, p);
    }

    private static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    private static float DistanceSquared(Vector2 a, Vector2 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }
}
