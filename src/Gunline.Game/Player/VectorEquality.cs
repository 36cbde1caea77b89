using System.Numerics;

namespace Gunline.Game.Player;

/// <summary>Positions count as equal when they lie closer than 1e-5 apart (squared distance below 1e-10).</summary>
public static class VectorEquality
{
    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
