using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// A level's ground as the player sees it: the world-space polylines of its solid ground strips, left to
/// right. It answers how high the ground is at a point, and what lies past each strip's ends: more ground,
/// a chasm up to the next strip, or nothing (the level's end, where the ground runs on out of sight).
/// </summary>
public sealed class GroundLine
{
    /// <summary>Runs whose ends lie this close count as one piece of ground.</summary>
    public const float JoinTolerance = 0.05f;

    private readonly List<Run> _runs = new();

    public GroundLine(IEnumerable<GroundStrip> strips)
    {
        foreach (var strip in strips)
        {
            if (!strip.solidBelow || strip.points.Length < 2) continue;
            var world = strip.Owner.LocalToWorld;
            var points = new Vector2[strip.points.Length];
            for (int i = 0; i < points.Length; i++) points[i] = Vector2.Transform(strip.points[i], world);
            if (points[0].X > points[^1].X) Array.Reverse(points);
            _runs.Add(new Run(strip, points));
        }
        _runs.Sort(static (a, b) => a.Left.CompareTo(b.Left));
    }

    /// <summary>The solid strips of the scene that are drawn now (enabled, on active objects). The line is kept
    /// by the scene and shared until those strips change (see <see cref="SceneGround"/>): read it, never change it.</summary>
    public static GroundLine Of(Scene scene) => SceneGround.Of(scene).Current();

    public IReadOnlyList<Run> Runs => _runs;

    /// <summary>The height of the ground's surface at <paramref name="x"/> (the highest strip over it), or
    /// null over a chasm and past the level's ends.</summary>
    public float? HeightAt(float x)
    {
        float? best = null;
        foreach (var run in _runs)
        {
            if (x < run.Left || x > run.Right) continue;
            var h = run.HeightAt(x);
            if (best == null || h > best) best = h;
        }
        return best;
    }

    /// <summary>The run that follows <paramref name="run"/> across a chasm, or null when more ground meets its
    /// right end (<paramref name="joined"/> true) or nothing lies beyond it (the level's end).</summary>
    public Run? Across(Run run, out bool joined)
    {
        joined = false;
        Run? next = null;
        foreach (var other in _runs)
        {
            if (ReferenceEquals(other, run) || other.Right <= run.Right) continue;
            if (other.Left <= run.Right + JoinTolerance) { joined = true; return null; }
            if (next == null || other.Left < next.Left) next = other;
        }
        return next;
    }

    /// <summary>Whether any ground lies left of <paramref name="run"/>'s start (touching it or across a chasm).</summary>
    public bool HasGroundLeftOf(Run run)
    {
        foreach (var other in _runs)
            if (!ReferenceEquals(other, run) && other.Left < run.Left) return true;
        return false;
    }

    /// <summary>Whether nothing lies right of <paramref name="run"/>'s end: the level's end.</summary>
    public bool EndsLevel(Run run) => Across(run, out var joined) == null && !joined;

    /// <summary>One strip's line in world space, left to right.</summary>
    public sealed class Run
    {
        public Run(GroundStrip strip, Vector2[] points)
        {
            Strip = strip;
            Points = points;
        }

        public GroundStrip Strip { get; }
        public Vector2[] Points { get; }
        public float Left => Points[0].X;
        public float Right => Points[^1].X;

        /// <summary>The line's height at x within the run (the higher side of a vertical step).</summary>
        public float HeightAt(float x)
        {
            float best = float.MinValue;
            for (int i = 0; i + 1 < Points.Length; i++)
            {
                Vector2 a = Points[i], b = Points[i + 1];
                if (x < a.X || x > b.X) continue;
                var h = b.X - a.X < 1e-5f ? MathF.Max(a.Y, b.Y) : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
                best = MathF.Max(best, h);
            }
            return best == float.MinValue ? Points[x < Left ? 0 : ^1].Y : best;
        }
    }
}
