namespace Gunline.Platform.Core;

/// <summary>One pending delayed call of a <see cref="Scheduler"/>; records are reused once a call has run or
/// left the queue.</summary>
internal sealed class DelayedCall
{
    public Component? Owner;
    public Action? Operation;
    public SceneObject? DestroyTarget;
    /// <summary>The life of <see cref="DestroyTarget"/> the destroy was asked for (see <see cref="SceneObject.Lives"/>).</summary>
    public int TargetLives;
    public double Due;
    public long Frame;
    public long Sequence;

    /// <summary>Its object went away first: the record leaves the queue unrun when it comes due.</summary>
    public bool Cancelled;

    // the owner's chain of pending calls
    public DelayedCall? PreviousOfOwner;
    public DelayedCall? NextOfOwner;
}
