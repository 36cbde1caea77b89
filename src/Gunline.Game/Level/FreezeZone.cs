using Gunline.Platform.Core;

namespace Gunline.Game.Level;

/// <summary>Freezes the view for good on entry and brings in a barrier and an exit trigger.</summary>
public abstract class FreezeZone : StopZone
{
    /// <summary>Activated on entry (a barrier).</summary>
    public SceneObject? Notgo;

    /// <summary>Activated on entry, after <see cref="Notgo"/>.</summary>
    public SceneObject? ExitTregger;

    protected FreezeZone(string tag) : base(tag) { }

    protected override void Entered()
    {
        SetFollowing(false);
        Notgo?.SetActive(true);
        ExitTregger?.SetActive(true);
    }

    protected override void Staying() => SetFollowing(false);

    protected override void Left() => SetFollowing(false);
}
