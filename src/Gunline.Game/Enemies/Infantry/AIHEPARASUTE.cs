using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The parachuting rifleman's damage receiver: 200 health, "Bullet2" takes 200. At death its
/// landing object goes too: at once when killed in the trigger area, 0.1 s later when shot.</summary>
public sealed class AIHEPARASUTE : InfantryDamageReceiver
{
    public AIHEPARASUTE() : base(startHealth: 200f, maxHealth: 200f, bullet2Damage: 200f, TriggerArrangement.CarAndBlast) { }

    /// <summary>Carries the death-sound audio source.</summary>
    public SceneObject? AIDead1;

    /// <summary>The object tied to the paratrooper's landing.</summary>
    public SceneObject? AIPARASHUTEOFF;

    public SceneObject? HEAD;
    public SceneObject? BODY;

    protected override void DeathSequence(DeathCause cause)
    {
        StandardDeath<ControlPARASHUTE>(() => ScheduleRemoval(create), AIDead1, HEAD, BODY);
        if (AIPARASHUTEOFF == null) return;
        if (cause == DeathCause.Contact) Destroy(AIPARASHUTEOFF, 0.1f);
        else AIPARASHUTEOFF.SetActive(false);
    }

    /// <summary>The dead paratrooper leaves the level.</summary>
    public void create() => Owner.SetActive(false);
}
