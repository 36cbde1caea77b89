using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// A soldier (or the helicopter) that fires or throws from its muzzle <see cref="Shooter"/>. Every frame it
/// finds the hero; once the hero is closer than <see cref="EnemyBrain.engaugeDistance"/> (measured in all three
/// axes) it turns to face it, moves toward it along its own horizontal axis while at or beyond
/// <see cref="EnemyBrain.attackDistance"/>, and within it, when the gun is ready, spawns a copy of
/// <see cref="Bullet"/> toward the side it faces, then waits <see cref="fireDelay"/> seconds (the fire pause,
/// which a switched-off brain still finishes). It never backs away. Every physics step its death watch switches
/// the brain off once the health slider is at or below 0 and clears the drill's bools. The members differ in
/// their <see cref="ShooterDrill"/> and the name of their shot sound's field.
/// </summary>
public abstract class ShootingBrain : EnemyBrain
{
    private readonly ShooterDrill _drill;
    private readonly EnemyGun _gun;

    protected ShootingBrain(ShooterDrill drill)
    {
        _drill = drill;
        _gun = new EnemyGun(this, Shoot, drill.PauseClears != null ? ClearPauseBool : null);
    }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>The muzzle point at which shots appear.</summary>
    public SceneObject? Shooter;

    /// <summary>What is fired or thrown; it carries a rigid body.</summary>
    public Template? Bullet;

    /// <summary>Horizontal launch speed in units per second.</summary>
    public float speed = 20f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    /// <summary>Seconds after a shot before the gun is ready again.</summary>
    public float fireDelay;

    /// <summary>Plays the shot sound.</summary>
    public SoundSource? myAudioSource;

    /// <summary>The gun is ready: a shot may be fired.</summary>
    public bool canShoot => _gun.Ready;

    /// <summary>The member's shot sound.</summary>
    protected abstract SoundClip? ShotClip { get; }

    protected override void OnFrame()
    {
        var bools = _drill.Bools;
        ClearBools(bools.BeforeLookup);
        target = FindHero();
        if (target == null) return;
        ClearBools(bools.EachFrame);
        if (Advance(target, bools.Walk) is not float length || length > attackDistance) return;

        if (_drill.StanceBool != null) anim?.SetBool(_drill.StanceBool, true);
        _gun.FireWhenReady(fireDelay);
    }

    protected override void OnPhysicsStep()
    {
        if (SwitchOffIfHealthRanOut()) ClearBools(_drill.Bools.AtDeath);
    }

    /// <summary>Fires one shot toward the side the enemy faces.</summary>
    public void Shoot()
    {
        if (_drill.ShotBool != null) anim?.SetBool(_drill.ShotBool, true);
        myAudioSource?.PlayOneShot(ShotClip);
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, _drill.RightShotDegrees, _drill.UpwardSpeed);
    }

    private void ClearPauseBool() => anim?.SetBool(_drill.PauseClears!, false);
}
