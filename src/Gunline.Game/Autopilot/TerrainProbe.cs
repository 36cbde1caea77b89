using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Game.Autopilot;

/// <summary>Feels the ground ahead of the hero with small overlap tests on the "Ground" layer.</summary>
public static class TerrainProbe
{
    /// <summary>The hero's feet are about this far below its centre.</summary>
    public const float FeetBelow = 0.89f;

    /// <summary>How far ahead the bot looks for the edge of a gap.</summary>
    public const float LookAhead = 3f;

    /// <summary>Whether the hero's feet are on the ground.</summary>
    public static bool Grounded(Scene scene, Vector2 hero) =>
        scene.Physics.OverlapCircle(Feet(hero), 0.3f, scene.Runtime.Layers.Mask("Ground")) != null;

    /// <summary>The distance ahead (in the direction <paramref name="dir"/>, +1 or -1) to where the ground
    /// under the feet ends, or null when it goes on for the whole look-ahead.</summary>
    public static float? EdgeDistance(Scene scene, Vector2 hero, float dir = 1f)
    {
        var mask = scene.Runtime.Layers.Mask("Ground");
        var feet = Feet(hero);
        for (var d = 0.2f; d <= LookAhead; d += 0.2f)
        {
            // the ground is a line with no thickness: the probe must reach across the surface, from a little above
            // the feet to half a unit below them, so that a gentle slope down still counts as ground
            if (scene.Physics.OverlapCircle(feet + new Vector2(d * dir, -0.15f), 0.35f, mask) == null) return d;
        }
        return null;
    }

    /// <summary>A rise of more than this over the 0.6 units across a probe at knee height is a step or a wall to
    /// jump; the levels' slopes rise less (the steepest, 17 degrees, about 0.2) and are walked up.</summary>
    public const float StepRise = 0.3f;

    /// <summary>The distance ahead (from the hero's centre) to a step, a crate or a wall to jump: ground at knee
    /// height that rises steeply from the ground before it (a slope is no wall); null when there is none within
    /// 2 units. <paramref name="what"/> is the collider found.</summary>
    public static float? WallDistance(Scene scene, Vector2 hero, out Collider? what, float dir = 1f)
    {
        var mask = scene.Runtime.Layers.Mask("Ground");
        var feet = Feet(hero);
        for (var d = 0.45f; d <= 2f; d += 0.25f)
        {
            what = scene.Physics.OverlapCircle(feet + new Vector2(d * dir, 0.6f), 0.2f, mask);
            if (what != null && RisesSteeply(scene, feet, d, dir, mask)) return d;
        }
        what = null;
        return null;
    }

    /// <summary>Whether the ground 0.25 past <paramref name="d"/> stands more than <see cref="StepRise"/> above the
    /// ground 0.35 short of it (a gap there counts as low ground).</summary>
    private static bool RisesSteeply(Scene scene, Vector2 feet, float d, float dir, int mask)
    {
        var before = feet.X + (d - 0.35f) * dir;
        var floor = feet.Y - 1f;
        for (var y = feet.Y + 0.5f; y >= feet.Y - 1f; y -= 0.1f)
        {
            if (scene.Physics.OverlapCircle(new Vector2(before, y), 0.05f, mask) != null)
            {
                floor = y;
                break;
            }
        }
        var past = feet.X + (d + 0.25f) * dir;
        for (var y = floor + StepRise + 0.15f; y <= floor + 1.8f; y += 0.25f)
            if (scene.Physics.OverlapCircle(new Vector2(past, y), 0.15f, mask) != null) return true;
        return false;
    }

    /// <summary>Whether there is ground to land on round where a hero at <paramref name="hero"/> would stand: in
    /// each column half a unit either side and under it, somewhere from 3 units above its feet to 1.5 below them.</summary>
    public static bool GroundNear(Scene scene, Vector2 hero)
    {
        var mask = scene.Runtime.Layers.Mask("Ground");
        var feet = Feet(hero);
        for (var dx = -0.5f; dx <= 0.5f; dx += 0.5f)
        {
            var found = false;
            for (var dy = 3f; dy >= -1.5f && !found; dy -= 0.5f)
                found = scene.Physics.OverlapCircle(feet + new Vector2(dx, dy), 0.3f, mask) != null;
            if (!found) return false;
        }
        return true;
    }

    private static Vector2 Feet(Vector2 hero) => hero - new Vector2(0, FeetBelow);
}
