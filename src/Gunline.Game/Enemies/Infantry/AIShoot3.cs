using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The damage receiver of <see cref="AIControlShoot3"/>: 200 health, "Bullet2" takes 200, the car does no harm. At death: the usual death, the sound on
/// <see cref="AIDead1"/>, and the soldier's object deactivated 0.9 s later.</summary>
public sealed class AIShoot3 : InfantryDamageReceiver
{
    public AIShoot3() : base(startHealth: 200f, maxHealth: 200f, bullet2Damage: 200f, TriggerArrangement.BlastOnly) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead1;

    /// <summary>Carries the head's box collider.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries the body's box collider.</summary>
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) => StandardDeath<AIControlShoot3>(() => ScheduleRemoval(create), AIDead1, HEAD, BODY);

    /// <summary>The dead soldier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
