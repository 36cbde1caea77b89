using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The gas soldier's damage receiver: 600 health, "Bullet2" takes 200. At death its tank bursts:
/// the running sound stops, the body gives way to the blast and the object goes 1 s later.</summary>
public sealed class HealhGAS : InfantryDamageReceiver
{
    public HealhGAS() : base(startHealth: 600f, maxHealth: 600f, bullet2Damage: 200f, TriggerArrangement.CarAndBlast) { }

    /// <summary>The blast, shown at death.</summary>
    public SceneObject? bang;

    /// <summary>The soldier's body, hidden at death.</summary>
    public SceneObject? root;

    /// <summary>Carries the running sound, switched off at death.</summary>
    public SceneObject? Audio;

    protected override void DeathSequence(DeathCause cause)
    {
        SetSound(Audio, false);
        root?.SetActive(false);
        bang?.SetActive(true);
        DisableBrain<AIControlGAS>();
        Schedule(create, 1f);
    }

    /// <summary>The dead soldier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
