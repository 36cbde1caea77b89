using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Keeps <see cref="target"/> shown exactly while <see cref="follow"/> is (the backing panel of a fold-out
/// whose parts are folded in and out by another button). Sits on an object that stays active.</summary>
public sealed class ShownWith : Component
{
    public SceneObject? target;
    public SceneObject? follow;

    protected override void OnStart() => Sync();

    protected override void OnFrame() => Sync();

    private void Sync()
    {
        if (target == null || follow == null) return;
        if (target.ActiveSelf != follow.ActiveSelf) target.SetActive(follow.ActiveSelf);
    }
}
