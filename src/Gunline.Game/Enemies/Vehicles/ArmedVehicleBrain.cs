using System.Collections;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// What the armoured vehicles and the pursuit jeeps share: the hero refreshed every frame in
/// <see cref="target"/>, a gun that fires single shots each followed by a pause of <see cref="fireDelay"/>,
/// a shot bool that pulses for the one frame of each shot, and a death watch that switches the brain off
/// once the health has run out and clears that bool. How a vehicle moves is its own base's.
/// </summary>
public abstract class ArmedVehicleBrain : EnemyBrain
{
    private readonly float? _rightShotDegrees;
    private readonly float _shotLift;

    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    /// <param name="rightShotDegrees">The shot's turn about z when fired to the right; null leaves it unturned.</param>
    /// <param name="shotLift">The shot's upward speed, whatever the side.</param>
    protected ArmedVehicleBrain(string shotBool, float? rightShotDegrees, float shotLift)
    {
        ShotBool = shotBool;
        _rightShotDegrees = rightShotDegrees;
        _shotLift = shotLift;
    }

    /// <summary>The animator bool that pulses at each shot.</summary>
    protected string ShotBool { get; }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>The muzzle point at which shots appear.</summary>
    public SceneObject? Shooter;

    /// <summary>The shell or bullet to spawn; it carries a rigid body.</summary>
    public Template? Bullet;

    /// <summary>Horizontal shot speed in units per second.</summary>
    public float speed = 20f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    /// <summary>Seconds after a shot before the gun is ready again.</summary>
    public float fireDelay;

    /// <summary>The gun is ready: a shot may be fired.</summary>
    public bool canShoot { get; private set; } = true;

    public SoundSource? myAudioSource;

    /// <summary>The member's shot sound (each member names its own field).</summary>
    protected abstract SoundClip? ShotClip { get; }

    /// <summary>Looks the hero up into <see cref="target"/> and returns it.</summary>
    protected SceneObject? RefreshTarget() => target = FindHero();

    /// <summary>Fires when the gun is ready and the hero is known, then starts the pause; answers whether it fired.</summary>
    protected bool FireWhenReady()
    {
        if (!canShoot || target == null) return false;
        Shoot();
        canShoot = false;
        StartRoutine(firePause());
        return true;
    }

    protected override void OnPhysicsStep()
    {
        if (SwitchOffIfHealthRanOut()) anim?.SetBool(ShotBool, false);
    }

    /// <summary>Fires one shot toward the side that <see cref="EnemyBrain.facingRight"/> selects.</summary>
    public void Shoot()
    {
        anim?.SetBool(ShotBool, true);
        myAudioSource?.PlayOneShot(ShotClip);
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, _rightShotDegrees, _shotLift);
    }

    /// <summary>Makes the gun ready again after <see cref="fireDelay"/> seconds.</summary>
    public IEnumerator firePause()
    {
        yield return new WaitSeconds(fireDelay);
        canShoot = true;
    }
}
