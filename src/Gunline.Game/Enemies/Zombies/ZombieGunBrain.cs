using System.Collections;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A zombie that fires: within attack distance it fires one projectile toward the side it faces whenever
/// its gun is ready, then waits <see cref="fireDelay"/> seconds before the next. The shooters fire straight;
/// the thrower lobs.
/// </summary>
public abstract class ZombieGunBrain : ZombieBrain
{
    private readonly float _rightShotDegrees;
    private readonly float _launchUp;

    /// <param name="stance">The animator bool the fire pause clears.</param>
    /// <param name="rightShotDegrees">The projectile's turn about z when the zombie fires to the right.</param>
    /// <param name="launchUp">The projectile's upward launch speed.</param>
    protected ZombieGunBrain(string stance, float rightShotDegrees, float launchUp) : base(stance)
    {
        _rightShotDegrees = rightShotDegrees;
        _launchUp = launchUp;
    }

    /// <summary>The muzzle point at which projectiles appear.</summary>
    public SceneObject? Shooter;

    /// <summary>The projectile to spawn; it carries a rigid body.</summary>
    public Template? Bullet;

    /// <summary>Horizontal launch speed of the projectile, units per second.</summary>
    public float speed = 20f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    /// <summary>Seconds after a shot before the gun is ready again.</summary>
    public float fireDelay;

    /// <summary>The gun is ready: a shot may be fired.</summary>
    public bool canShoot { get; private set; } = true;

    /// <summary>Plays the attack sound.</summary>
    public SoundSource? myAudioSource;

    /// <summary>The member's attack sound, played at each shot.</summary>
    protected abstract SoundClip? AttackClip { get; }

    /// <summary>Fires one projectile toward the side the zombie faces.</summary>
    public abstract void Shoot();

    /// <summary>Fires if the gun is ready and the hero is known, then starts the pause.</summary>
    protected void FireWhenReady()
    {
        if (!canShoot || target == null) return;
        Shoot();
        canShoot = false;
        StartRoutine(firePause());
    }

    /// <summary>Plays the attack sound once, over whatever is already playing.</summary>
    protected void PlayAttackSound() => myAudioSource?.PlayOneShot(AttackClip);

    /// <summary>Spawns the projectile at the muzzle and sends it off toward the facing side.</summary>
    protected void Launch()
    {
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, _rightShotDegrees, _launchUp);
    }

    /// <summary>Makes the gun ready again after <see cref="fireDelay"/> seconds and clears the stance.</summary>
    public IEnumerator firePause()
    {
        yield return new WaitSeconds(fireDelay);
        canShoot = true;
        anim?.SetBool(Stance, false);
    }
}
