namespace Gunline.Game.Flow;

/// <summary>A decoration drifting right across the 150 units right of its place.</summary>
public sealed class Scroll : DriftingDecoration
{
    public Scroll() => scrollspeed = 0.1f;

    protected override float Span => 150f;
}
