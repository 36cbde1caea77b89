using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>A rifleman's damage receiver: the usual death of brain <typeparamref name="TBrain"/>, the sound
/// on <see cref="AIDead1"/>, and the soldier's object deactivated 0.9 s later.</summary>
public abstract class RiflemanReceiver<TBrain> : InfantryDamageReceiver where TBrain : Component
{
    protected RiflemanReceiver(float health, float bullet2Damage, TriggerArrangement triggers)
        : base(health, health, bullet2Damage, triggers) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead1;

    /// <summary>Carries the head's box collider.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries the body's box collider.</summary>
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) => StandardDeath<TBrain>(() => ScheduleRemoval(create), AIDead1, HEAD, BODY);

    /// <summary>The dead soldier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
