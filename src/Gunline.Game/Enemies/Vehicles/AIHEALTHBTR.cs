using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControBTR"/>: 2500 health, 100 a "Bullet"; "Bullet2" does it no harm.</summary>
public sealed class AIHEALTHBTR : VehicleDamageReceiver
{
    public AIHEALTHBTR() : base(health: 2500f, bulletDamage: 100f, bullet2Damage: null) { }

    /// <summary>Declared for the level files; destruction does not use it.</summary>
    public Animator? anim;

    /// <summary>The intact carrier, hidden at destruction.</summary>
    public SceneObject? tr5;

    /// <summary>The wreck, shown at destruction.</summary>
    public SceneObject? remtr;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? BTRsound;

    protected override void DestructionSequence()
    {
        Sound(BTRsound);
        Show(remtr);
        Show(Nuke);
        Hide(tr5);
        DisableBrain<AIControBTR>();
    }
}
