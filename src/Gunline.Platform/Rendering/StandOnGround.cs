using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// Stands a prop (sandbags, a sign, a tent) on the level's ground when it starts: the lower edge of its
/// picture is put on the ground line, <see cref="sink"/> into it, at the lowest point of the ground under the
/// middle of its footprint, so that on a slope it is dug in on the high side rather than floating on the low
/// one. A prop with no ground within <see cref="reach"/> of its picture's foot (one on a ledge or a crate, or
/// over a chasm) stays where the scene put it.
/// </summary>
public sealed class StandOnGround : Component
{
    /// <summary>How far the picture's foot goes into the ground, in world units.</summary>
    public float sink = 0.06f;

    /// <summary>The farthest the ground may lie above or below the picture's foot for the prop to be moved.</summary>
    public float reach = 1.5f;

    /// <summary>Share of the picture's width, about its middle, that must rest on the ground.</summary>
    private const float Footprint = 0.7f;

    protected override void OnStart() => Place(GroundLine.Of(Scene));

    /// <summary>Puts the prop on <paramref name="ground"/>; false (and unmoved) when there is none in reach.</summary>
    public bool Place(GroundLine ground)
    {
        if (!Foot(Owner, out var left, out var right, out var foot)) return false;
        var under = GroundUnder(ground, left, right);
        if (under == null || MathF.Abs(under.Value - foot) > reach) return false;
        var p = Owner.Position;
        Owner.Position = new Vector3(p.X, p.Y + under.Value - sink - foot, p.Z);
        return true;
    }

    /// <summary>The lowest height of the ground under the middle of [left, right], or null where there is none.</summary>
    public static float? GroundUnder(GroundLine ground, float left, float right)
    {
        var middle = (left + right) / 2f;
        var half = (right - left) * Footprint / 2f;
        float? lowest = null;
        for (int i = 0; i <= 4; i++)
        {
            var h = ground.HeightAt(middle - half + half * i / 2f);
            if (h == null) return null;
            if (lowest == null || h < lowest) lowest = h;
        }
        return lowest;
    }

    /// <summary>The world-space extent of an object's picture: its left and right edges and its foot.</summary>
    public static bool Foot(SceneObject prop, out float left, out float right, out float foot)
    {
        left = right = foot = 0f;
        var renderer = prop.Get<SpriteRenderer>();
        var size = renderer?.DrawSize ?? Vector2.Zero;
        if (size.X <= 0 || size.Y <= 0) return false;
        var world = prop.LocalToWorld;
        var h = size / 2f;
        left = float.MaxValue; right = float.MinValue; foot = float.MaxValue;
        Span<Vector2> corners = stackalloc Vector2[] { new(-h.X, -h.Y), new(h.X, -h.Y), new(-h.X, h.Y), new(h.X, h.Y) };
        foreach (var corner in corners)
        {
            var w = Vector2.Transform(corner, world);
            left = MathF.Min(left, w.X);
            right = MathF.Max(right, w.X);
            foot = MathF.Min(foot, w.Y);
        }
        return true;
    }
}
