using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The damage receiver of <see cref="AIControJEEP3"/>: 2000 health, 50 a bullet of either kind.</summary>
public sealed class AIHEALTHJEEP3 : VehicleDamageReceiver
{
    public AIHEALTHJEEP3() : base(health: 2000f, bulletDamage: 50f, bullet2Damage: 50f) { }

    /// <summary>The intact jeep body, hidden at destruction.</summary>
    public SceneObject? humvee10;

    /// <summary>The explosion, shown at destruction.</summary>
    public SceneObject? Nuke;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? JEEPsound3;

    /// <summary>The wheels, hidden at destruction.</summary>
    public SceneObject? WEEL1, WEEL2;

    protected override void DestructionSequence()
    {
        Sound(JEEPsound3);
        Hide(humvee10);
        Hide(WEEL1);
        Hide(WEEL2);
        Show(Nuke);
        DisableBrain<AIControJEEP3>();
    }
}
