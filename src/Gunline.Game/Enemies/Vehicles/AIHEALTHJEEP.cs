using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControJEEP"/>: 1000 health, 50 a bullet of either kind.</summary>
public sealed class AIHEALTHJEEP : VehicleDamageReceiver
{
    public AIHEALTHJEEP() : base(health: 1000f, bulletDamage: 50f, bullet2Damage: 50f) { }

    /// <summary>Declared for the level files; destruction does not use it.</summary>
    public Animator? anim;

    /// <summary>The intact jeep body, hidden at destruction.</summary>
    public SceneObject? JEEP;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>The wreck, shown at destruction.</summary>
    public SceneObject? REm;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? JEEPsound;

    /// <summary>The wheels, hidden at destruction.</summary>
    public SceneObject? WEELS1, WEELS2;

    protected override void DestructionSequence()
    {
        Sound(JEEPsound);
        Show(REm);
        Show(Nuke);
        Hide(JEEP);
        Hide(WEELS1);
        Hide(WEELS2);
        DisableBrain<AIControJEEP>();
    }
}
