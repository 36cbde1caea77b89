using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The damage receiver of a pursuit jeep (brain <typeparamref name="TBrain"/>): 100 a bullet of either kind.
/// At destruction <see cref="remhumvee"/> is hidden, the explosion sounds and shows, the brain stops, and
/// 1.5 s later <see cref="create"/> deactivates the whole jeep held in <see cref="JEEP"/>.
/// </summary>
public abstract class PursuitJeepReceiver<TBrain> : VehicleDamageReceiver where TBrain : Component
{
    /// <summary>Seconds from destruction to the jeep's removal.</summary>
    public const float RemovalDelay = 1.5f;

    protected PursuitJeepReceiver(float health) : base(health, bulletDamage: 100f, bullet2Damage: 100f) { }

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

    protected override void DestructionSequence()
    {
        Hide(remhumvee);
        Sound(JEEPsound2);
        Show(Nuke);
        DisableBrain<TBrain>();
        Schedule(create, RemovalDelay);
    }

    /// <summary>The wrecked jeep leaves the level.</summary>
    public void create() => JEEP?.SetActive(false);
}
