using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControJEEP2"/>: 1000 health, 100 a bullet of either kind.</summary>
public sealed class AIHEALTHJEEP2 : VehicleDamageReceiver
{
    public AIHEALTHJEEP2() : base(health: 1000f, bulletDamage: 100f, bullet2Damage: 100f) { }

    /// <summary>Declared for the level files; destruction does not use it.</summary>
    public Animator? anim;

    /// <summary>The intact jeep body, hidden at destruction.</summary>
    public SceneObject? humvee;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>The wreck, shown at destruction.</summary>
    public SceneObject? remhumvee;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? JEEPsound2;

    protected override void DestructionSequence()
    {
        Sound(JEEPsound2);
        Show(remhumvee);
        Show(Nuke);
        Hide(humvee);
        DisableBrain<AIControJEEP2>();
    }
}
