using System.Numerics;

namespace Gunline.Platform.Core;

/// <summary>Small 2D helpers over System.Numerics; angles in degrees about the view (z) axis.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>The angle about z of a rotation, in degrees in [-180, 180].</summary>
    public static float AngleZ(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * Rad2Deg;
    }

    /// <summary>Normalised linear blend of two rotations (shortest way round).</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Quaternion.Lerp(a, b, t);
    }

    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 Xy0(this Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>The angle in degrees, wrapped into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        return r < 0 ? r + 360f : r;
    }
}
