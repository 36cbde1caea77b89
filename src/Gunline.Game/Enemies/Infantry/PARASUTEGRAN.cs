using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The parachuting grenadier's damage receiver: 300 health, "Bullet2" takes 300. At death its
/// landing object goes too: 0.1 s later when the car's check kills, at once otherwise.</summary>
public sealed class PARASUTEGRAN : InfantryDamageReceiver
{
    public PARASUTEGRAN() : base(startHealth: 300f, maxHealth: 300f, bullet2Damage: 300f, TriggerArrangement.CarAndBlast) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead24;

    /// <summary>The object tied to the paratrooper's landing.</summary>
    public SceneObject? AIPARASHUTEOFF;

    public SceneObject? HEAD;
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause)
    {
        StandardDeath<AIGrenadePARASHUTE>(() => ScheduleRemoval(create), AIDead24, HEAD, BODY);
        if (AIPARASHUTEOFF == null) return;
        if (cause == DeathCause.FirstTriggerCheck) Destroy(AIPARASHUTEOFF, 0.1f);
        else AIPARASHUTEOFF.SetActive(false);
    }

    /// <summary>The dead grenadier leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
