using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControBTR2"/>: 2000 health, 100 a bullet of either kind.</summary>
public sealed class AIHEALTHBTR2 : VehicleDamageReceiver
{
    public AIHEALTHBTR2() : base(health: 2000f, bulletDamage: 100f, bullet2Damage: 100f) { }

    /// <summary>Declared for the level files; destruction does not use it.</summary>
    public Animator? anim;

    /// <summary>The turret gun, hidden at destruction.</summary>
    public SceneObject? cannon;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? BTRsound2;

    protected override void DestructionSequence()
    {
        Sound(BTRsound2);
        Hide(cannon);
        Show(Nuke);
        DisableBrain<AIControBTR2>();
    }
}
