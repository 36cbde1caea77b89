using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The damage receiver of <see cref="AIControlShoot"/>: 600 health, "Bullet2" takes 200, the car kills at once. At death: the usual death, the sound on
/// <see cref="AIDead1"/>, and the soldier's object deactivated 0.9 s later.</summary>
public sealed class AIShoot : InfantryDamageReceiver
{
    public AIShoot() : base(startHealth: 600f, maxHealth: 600f, bullet2Damage: 200f, TriggerArrangement.CarKills) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead1;

    /// <summary>Carries the head's box collider.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries the body's box collider.</summary>
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) => StandardDeath<AIControlShoot>(() => ScheduleRemoval(create), AIDead1, HEAD, BODY);

    /// <summary>The dead soldier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
