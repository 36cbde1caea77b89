using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControBTR3"/>: 1500 health, 100 a bullet of either kind.</summary>
public sealed class AIHEALTHBTR3 : VehicleDamageReceiver
{
    public AIHEALTHBTR3() : base(health: 1500f, bulletDamage: 100f, bullet2Damage: 100f) { }

    /// <summary>Declared for the level files; destruction does not use it.</summary>
    public Animator? anim;

    /// <summary>The intact carrier, hidden at destruction.</summary>
    public SceneObject? tr33;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? BTRsound3;

    /// <summary>The wheels, hidden at destruction.</summary>
    public SceneObject? WEEL1, WEEL2, WEEL3, WEEL4;

    protected override void DestructionSequence()
    {
        Hide(WEEL1);
        Hide(WEEL2);
        Hide(WEEL3);
        Hide(WEEL4);
        Sound(BTRsound3);
        Hide(tr33);
        Show(Nuke);
        DisableBrain<AIControBTR3>();
    }
}
