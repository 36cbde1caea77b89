using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControTANK"/>: 1500 health, 50 a bullet of either kind.</summary>
public sealed class AIHEALTHTANK : VehicleDamageReceiver
{
    public AIHEALTHTANK() : base(health: 1500f, bulletDamage: 50f, bullet2Damage: 50f) { }

    public Animator? anim;

    /// <summary>The intact tank, hidden at destruction.</summary>
    public SceneObject? TANK;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? TANKsound;

    protected override void DestructionSequence()
    {
        Hide(TANK);
        Sound(TANKsound);
        Show(Nuke);
        Die(anim);
        DisableBrain<AIControTANK>();
    }
}
