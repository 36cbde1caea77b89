using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The damage receiver of <see cref="AIControlShoot2"/>: 500 health, "Bullet2" takes 500, the car takes 3000. At death: the usual death, the sound on
/// <see cref="AIDead1"/>, and the soldier's object deactivated 0.9 s later.</summary>
public sealed class AIShoot2 : InfantryDamageReceiver
{
    public AIShoot2() : base(startHealth: 500f, maxHealth: 500f, bullet2Damage: 500f, TriggerArrangement.CarAndBlast) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead1;

    /// <summary>Carries the head's box collider.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries the body's box collider.</summary>
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) => StandardDeath<AIControlShoot2>(() => ScheduleRemoval(create), AIDead1, HEAD, BODY);

    /// <summary>The dead soldier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
