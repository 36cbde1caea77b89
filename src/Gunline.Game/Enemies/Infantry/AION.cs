/*
 * Supplies the soldiers that the trigger handler inherited from ActivationSwitch activates.
 */
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>Brings in 5 soldiers when the hero arrives.</summary>
public sealed class AION : ActivationSwitch
{
    public SceneObject? AI1;
    public SceneObject? AI2;
    public SceneObject? AI3;
    public SceneObject? AI4;
    public SceneObject? AI5;

    /// <summary>
    /// List order is activation order; the base's null check skips an empty slot.
    /// </summary>
    protected override IEnumerable<SceneObject?> Held() => [AI1, AI2, AI3, AI4, AI5];
}
