using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The helicopter's damage receiver: 900 health, either bullet takes 100, nothing in its trigger
/// area hurts it. At death it bursts and <see cref="JEEP"/> is hidden 1.5 s later.</summary>
public sealed class HEALVERT : InfantryDamageReceiver
{
    public HEALVERT() : base(startHealth: 900f, maxHealth: 900f, bullet2Damage: 100f, TriggerArrangement.None) { }

    /// <summary>The explosion, shown at death.</summary>
    public SceneObject? Nuke;

    /// <summary>Hidden at death.</summary>
    public SceneObject? remhumvee;

    /// <summary>Carries the audio source switched on at death.</summary>
    public SceneObject? JEEPsound2;

    /// <summary>The object that <see cref="create"/> hides.</summary>
    public SceneObject? JEEP;

    protected override void DeathSequence(DeathCause cause)
    {
        remhumvee?.SetActive(false);
        SetSound(JEEPsound2, true);
        Nuke?.SetActive(true);
        DisableBrain<CONTROLHELL>();
        Schedule(create, 1.5f);
    }

    /// <summary>The wreck leaves the level.</summary>
    public void create() => JEEP?.SetActive(false);
}
