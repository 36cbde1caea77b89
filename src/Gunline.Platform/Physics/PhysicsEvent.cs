using System.Numerics;

namespace Gunline.Platform.Physics;

/// <summary>One event of a physics step between two colliders, queued during the step and delivered after it.
/// <see cref="Normal"/> points from <see cref="A"/> toward <see cref="B"/>.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public ColliderProxy A;
    public ColliderProxy B;
    public Vector2 Normal;
    public Vector2 P0;
    public Vector2 P1;
    public int PointCount;
}
