using System.Collections;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// An enemy that fires (or throws) from its muzzle <see cref="Shooter"/>: within attack distance, when the
/// gun is ready, it spawns a copy of <see cref="Bullet"/> toward the side it faces, then waits
/// <see cref="fireDelay"/> seconds (the <see cref="firePause"/> routine, which a disabled brain still
/// finishes) before the gun is ready again. The members differ in the bool the shot pulses, the turn of a
/// shot fired to the right, the shot's upward speed and the bool the pause's end clears.
/// </summary>
public abstract class ShootingBrain : InfantryBrain
{
    private readonly string? _stanceBool;
    private readonly string? _shotBool;
    private readonly float _rightShotDegrees;
    private readonly float _upwardSpeed;
    private readonly string? _pauseClears;

    /// <param name="stanceBool">Set true in every frame within attack distance, before the gun is tried; or null.</param>
    /// <param name="shotBool">Set true first thing in <see cref="Shoot"/> (cleared each frame: a one-frame pulse); or null.</param>
    /// <param name="rightShotDegrees">The shot's turn about z when fired to the right.</param>
    /// <param name="upwardSpeed">The shot's vertical launch speed, whatever <see cref="speed"/> is.</param>
    /// <param name="pauseClears">Set false at the end of the fire pause; or null.</param>
    protected ShootingBrain(string[] clearedEachFrame, string[] clearedAtDeath, string? stanceBool, string? shotBool,
        float rightShotDegrees, float upwardSpeed, string? pauseClears, string? walkBool = "ground", string[]? clearedBeforeLookup = null)
        : base(clearedEachFrame, clearedAtDeath, walkBool, clearedBeforeLookup)
    {
        _stanceBool = stanceBool;
        _shotBool = shotBool;
        _rightShotDegrees = rightShotDegrees;
        _upwardSpeed = upwardSpeed;
        _pauseClears = pauseClears;
    }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target => Target;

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
    public bool canShoot { get; private set; } = true;

    /// <summary>The member's shot sound.</summary>
    protected abstract SoundClip? ShotClip { get; }

    protected override void Attack(SceneObject target)
    {
        if (_stanceBool != null) anim?.SetBool(_stanceBool, true);
        if (!canShoot) return; // the target is set: the frame stopped earlier without one
        Shoot();
        canShoot = false;
        StartRoutine(firePause());
    }

    /// <summary>Fires one shot toward the side the enemy faces.</summary>
    public void Shoot()
    {
        if (_shotBool != null) anim?.SetBool(_shotBool, true);
        myAudioSource?.PlayOneShot(ShotClip);
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, _rightShotDegrees, _upwardSpeed);
    }

    /// <summary>Makes the gun ready again after <see cref="fireDelay"/> seconds.</summary>
    public IEnumerator firePause()
    {
        yield return new WaitSeconds(fireDelay);
        canShoot = true;
        if (_pauseClears != null) anim?.SetBool(_pauseClears, false);
    }
}
