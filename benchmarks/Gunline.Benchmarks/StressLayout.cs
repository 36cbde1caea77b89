using System.Numerics;

namespace Gunline.Benchmarks;

/// <summary>
/// The physics stress scene, the same for the runtime and for the bare physics library: a rolling ground chain of
/// 2000 one-unit segments, 300 soldiers walking on it (a body with a torso box and a head box; half steered by
/// velocity, half moved by writing their transform, turning round every few seconds) and 200 bullets crossing
/// them at 60 units per second, each sent back to the start of its lane when it has flown 40 units or was stopped.
/// </summary>
public static class StressLayout
{
    public const int Segments = 2000;
    public const int Walkers = 300;
    public const int Bullets = 200;
    public const float Step = 0.02f;
    public const float WalkSpeed = 2f;
    public const int TurnEvery = 150;
    public const float BulletSpeed = 60f;
    public const float Lane = 40f;

    public static readonly Vector2 TorsoSize = new(0.6f, 1.2f);
    public static readonly Vector2 TorsoOffset = new(0f, 0.6f);
    public static readonly Vector2 HeadSize = new(0.4f, 0.4f);
    public static readonly Vector2 HeadOffset = new(0f, 1.45f);
    public const float BulletRadius = 0.05f;

    public static float GroundY(float x) => 0.5f * MathF.Sin(x * 0.05f);

    public static Vector2[] GroundPoints()
    {
        var pts = new Vector2[Segments + 1];
        for (int i = 0; i <= Segments; i++) pts[i] = new Vector2(i, GroundY(i));
        return pts;
    }

    public static Vector2 WalkerStart(int i)
    {
        float x = 10f + i * (Segments - 20f) / Walkers;
        return new Vector2(x, GroundY(x) + 0.2f);
    }

    /// <summary>Every other soldier is moved by its transform; the rest by velocity.</summary>
    public static bool MovedByTransform(int i) => i % 2 == 1;

    public static Vector2 BulletStart(int i)
    {
        float x = 5f + i * (Segments - 60f) / Bullets;
        return new Vector2(x, GroundY(x) + 0.4f + (i % 7) * 0.2f);
    }
}
