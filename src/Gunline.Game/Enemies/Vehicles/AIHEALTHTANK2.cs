using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControTANK2"/>: 2500 health, 100 a bullet of either kind.</summary>
public sealed class AIHEALTHTANK2 : VehicleDamageReceiver
{
    public AIHEALTHTANK2() : base(health: 2500f, bulletDamage: 100f, bullet2Damage: 100f) { }

    /// <summary>The intact tank, hidden at destruction.</summary>
    public SceneObject? tr9;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? TANKsound2;

    /// <summary>The road wheels, hidden at destruction.</summary>
    public SceneObject? WEEL1, WEEL2, WEEL3, WEEL4;

    protected override void DestructionSequence()
    {
        Hide(WEEL1);
        Hide(WEEL2);
        Hide(WEEL3);
        Hide(WEEL4);
        Sound(TANKsound2);
        Show(Nuke);
        Hide(tr9);
        DisableBrain<AIControTANK2>();
    }
}
