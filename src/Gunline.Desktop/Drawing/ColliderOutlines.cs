/*
 * Turns each collider on the scene's active objects into line segments. Draw gathers an object's
 * colliders, Outline picks the colour and the shape's points in the object's own space, and Loop
 * takes those points through the world matrix and the view to the screen and hands the lines to
 * the batch it was given.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xna = Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>Outlines of the scene's colliders for the debug overlay, through their objects' transforms:
/// solid ones green, trigger areas orange, switched-off ones grey.</summary>
public sealed class ColliderOutlines
{
    private static readonly Xna.Color Solid = new(80, 230, 90);
    private static readonly Xna.Color Trigger = new(255, 160, 40);
    private static readonly Xna.Color Off = new(150, 150, 150, 150);

    private readonly QuadBatch _batch;
    /// <summary>
    /// Scratch list reused for every object, so it holds one object's colliders at a time.
    /// </summary>
    private readonly List<Collider> _found = new();

    public ColliderOutlines(QuadBatch batch) => _batch = batch;

    public void Draw(Scene scene, in ViewTransform view)
    {
        foreach (var o in scene.AllObjects())
        {
            // Skips inactive objects altogether; grey therefore marks a disabled collider on an
            // active object.
            if (!o.ActiveInHierarchy) continue;
            _found.Clear();
            _found.AddRange(o.GetAll<Collider>());
            foreach (var c in _found) Outline(c, o.LocalToWorld, view);
        }
    }

    private void Outline(Collider c, in Matrix4x4 world, in ViewTransform view)
    {
        // Disabled is tested first, so a switched-off trigger is grey, not orange.
        var colour = !c.Enabled ? Off : c.isTrigger ? Trigger : Solid;
        switch (c)
        {
            case BoxCollider box:
            {
                // Half extents around the centre: size (2, 4) gives corners from (-1, -2) to (1,
                // 2), listed in perimeter order so no line crosses the box.
                var h = box.size / 2f;
                Loop(new[] { new Vector2(-h.X, -h.Y), new Vector2(h.X, -h.Y), new Vector2(h.X, h.Y), new Vector2(-h.X, h.Y) }, c.offset, world, view, colour, closed: true);
                break;
            }
            case CircleCollider circle:
            {
                const int segments = 24;
                var points = new Vector2[segments];
                for (int i = 0; i < segments; i++)
                {
                    // Steps of 15 degrees; at i = 6 the angle is 90 degrees and the point lies at
                    // about (0, radius).
                    var a = i * MathF.Tau / segments;
                    points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.radius;
                }
                Loop(points, c.offset, world, view, colour, closed: true);
                break;
            }
            case PolygonCollider polygon: Loop(polygon.points, c.offset, world, view, colour, closed: true); break;
            case EdgeCollider edge: Loop(edge.points, c.offset, world, view, colour, closed: false); break;
        }
    }

    private void Loop(Vector2[] points, Vector2 offset, in Matrix4x4 world, in ViewTransform view, Xna.Color colour, bool closed)
    {
        // Four points give four lines when closed, the last joining point 3 to point 0 through the
        // modulo, and three when open. An empty array draws nothing.
        int count = closed ? points.Length : points.Length - 1;
        for (int i = 0; i < count; i++)
        {
            // The offset is added before the world matrix applies, so it turns and scales with the
            // object.
            var a = view.ToScreen(world, points[i] + offset);
            var b = view.ToScreen(world, points[(i + 1) % points.Length] + offset);
            _batch.Line(new Xna.Vector2(a.X, a.Y), new Xna.Vector2(b.X, b.Y), 2f, colour);
        }
    }
}
