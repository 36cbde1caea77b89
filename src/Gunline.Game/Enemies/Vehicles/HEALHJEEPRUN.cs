using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The damage receiver of <see cref="JEEPRUN"/>, a pursuit jeep: 1300 health, 100 a bullet of either kind.
/// At destruction <see cref="remhumvee"/> is hidden, the explosion sounds and shows, the brain stops, and
/// <see cref="VehicleDamageReceiver.JeepRemovalDelay"/> s later <see cref="create"/> deactivates the whole jeep held in <see cref="JEEP"/>.
/// </summary>
public sealed class HEALHJEEPRUN : VehicleDamageReceiver
{
    public HEALHJEEPRUN() : base(health: 1300f, bulletDamage: 100f, bullet2Damage: 100f) { }

    /// <summary>Declared for the level files; nothing uses it.</summary>
    public Animator? anim;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Hidden at destruction.</summary>
    public SceneObject? remhumvee;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? JEEPsound2;

    /// <summary>The whole jeep, deactivated by <see cref="create"/>.</summary>
    public SceneObject? JEEP;

    protected override void DestructionSequence() => PursuitJeepWreck<JEEPRUN>(remhumvee, JEEPsound2, Nuke, create);

    /// <summary>The wrecked jeep leaves the level.</summary>
    public void create() => JEEP?.SetActive(false);
}
