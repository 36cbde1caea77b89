using Gunline.Platform.Core;

namespace Gunline.Game.Level;

/// <summary>Holds the view and a barrier only while the tagged object is inside; releases both on leaving.</summary>
public abstract class HoldZone : StopZone
{
    /// <summary>Active while the hero (or car) is inside.</summary>
    public SceneObject? STOP;

    protected HoldZone(string tag) : base(tag) { }

    protected override void Entered() => Hold();

    protected override void Staying() => Hold();

    protected override void Left()
    {
        SetFollowing(true);
        STOP?.SetActive(false);
    }

    private void Hold()
    {
        SetFollowing(false);
        STOP?.SetActive(true);
    }
}
