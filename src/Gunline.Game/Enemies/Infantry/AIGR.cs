using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The grenadier's damage receiver: 300 health, "Bullet2" takes 300.</summary>
public sealed class AIGR : InfantryDamageReceiver
{
    public AIGR() : base(startHealth: 300f, maxHealth: 300f, bullet2Damage: 300f, TriggerArrangement.CarAndBlast) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead24;

    public SceneObject? HEAD;
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause) =>
        StandardDeath<AIGrenade>(() => ScheduleRemoval(create), AIDead24, HEAD, BODY);

    /// <summary>The dead grenadier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
