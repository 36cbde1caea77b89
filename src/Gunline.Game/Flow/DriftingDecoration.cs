using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Moves its object slowly and endlessly along x on the game clock, wrapping after a fixed span. The place
/// is its own within its parent (for an object at the top of the scene, its place in the world), so a drifting
/// cloud inside a parallax layer drifts across the layer as the layer follows the camera.</summary>
public abstract class DriftingDecoration : Component
{
    public float scrollspeed;

    public Vector2 startPos { get; private set; }

    protected abstract float Span { get; }

    protected override void OnStart() => startPos = Owner.LocalPosition.Xy();

    protected override void OnFrame()
    {
        var t = Time.Elapsed * scrollspeed;
        var r = (float)(t - Span * Math.Floor(t / Span));
        Owner.LocalPosition = new Vector3(startPos.X + r, startPos.Y, 0f);
    }
}
