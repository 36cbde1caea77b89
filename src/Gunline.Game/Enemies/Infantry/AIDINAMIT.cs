using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The dynamite soldier's damage receiver: 200 health, "Bullet2" takes 200. At death the
/// soldier goes up in its own blast and its object is destroyed 2 s later.</summary>
public sealed class AIDINAMIT : InfantryDamageReceiver
{
    public AIDINAMIT() : base(startHealth: 200f, maxHealth: 200f, bullet2Damage: 200f, TriggerArrangement.CarAndBlast) { }

    /// <summary>The blast, shown at death.</summary>
    public SceneObject? bang;

    /// <summary>The soldier's body, hidden at death.</summary>
    public SceneObject? root;

    /// <summary>A further object hidden at death.</summary>
    public SceneObject? BOO;

    protected override void DeathSequence(DeathCause cause)
    {
        BOO?.SetActive(false);
        root?.SetActive(false);
        bang?.SetActive(true);
        Destroy(Owner, 2f);
        DisableBrain<AIControlDINAMIT>();
    }

    /// <summary>Deactivates the soldier's object; the blast destroys it instead, so nothing schedules this.</summary>
    public void create() => Owner.SetActive(false);
}
