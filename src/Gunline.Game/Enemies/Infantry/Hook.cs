using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The hook soldier's damage receiver: 200 of 300 health, "Bullet2" takes 300.</summary>
public sealed class Hook : InfantryDamageReceiver
{
    public Hook() : base(startHealth: 200f, maxHealth: 300f, bullet2Damage: 300f, TriggerArrangement.CarAndBlast) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead12;

    public SceneObject? HEAD;
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) =>
        StandardDeath<AIControlHook>(() => ScheduleRemoval(create), AIDead12, HEAD, BODY);

    /// <summary>The dead soldier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
