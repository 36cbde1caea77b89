using Gunline.Platform.Animation;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The damage receiver of <see cref="AIControlARTA2"/>, an artillery piece: 300 health, 50 a "Bullet", 300 a "Bullet2".
/// At destruction the explosion sounds, the wrecked cannon shows, "Die" is set, the brain stops, the hit boxes
/// on <see cref="HEAD"/> and <see cref="BODY"/> go dead at once, and the piece's own object is destroyed 0.9 s later.
/// </summary>
public sealed class AIHEALTHARTA2 : VehicleDamageReceiver
{
    public AIHEALTHARTA2() : base(ArtilleryHealth, bulletDamage: 50f, bullet2Damage: 300f) { }

    public Animator? anim;

    /// <summary>The wrecked cannon, shown at destruction.</summary>
    public SceneObject? Cannon;

    /// <summary>Carries the explosion sound's audio source.</summary>
    public SceneObject? ARTASOUND;

    /// <summary>Carries a box collider (hit box), switched off at destruction.</summary>
    public SceneObject? HEAD;

    /// <summary>Carries a box collider (hit box), switched off at destruction.</summary>
    public SceneObject? BODY;

    protected override void DestructionSequence() => ArtilleryWreck<AIControlARTA2>(anim, Cannon, ARTASOUND, HEAD, BODY);
}
