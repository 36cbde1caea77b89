namespace Gunline.Game.Flow;

/// <summary>A decoration drifting left across the 300 units right of its place.</summary>
public sealed class ScrollLevel : DriftingDecoration
{
    public ScrollLevel() => scrollspeed = -0.1f;

    protected override float Span => 300f;
}
