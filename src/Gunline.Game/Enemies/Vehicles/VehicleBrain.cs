using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The brain of a tank, armoured carrier, jeep or artillery piece. Every frame it finds the hero; once the
/// hero is closer than <see cref="EnemyBrain.engaugeDistance"/> the vehicle rolls along its own -x axis while
/// the hero is at or beyond <see cref="EnemyBrain.attackDistance"/>, and within it fires single shells, each
/// followed by a pause of <see cref="fireDelay"/>. It never turns toward the hero: it keeps rolling and firing
/// to its left whichever side the hero is on (it advances only while <see cref="EnemyBrain.facingLeft"/>
/// holds). Its shot bool pulses for the one frame of each shot. Every physics step it watches the health
/// slider, and once the health has run out switches itself off and clears that bool.
/// The members differ in the shot clip's field name, the shot bool's name, the shell's turn when fired
/// to the right and the shell's upward speed.
/// </summary>
public abstract class VehicleBrain : EnemyBrain
{
    private readonly string _shotBool;
    private readonly float? _rightShellDegrees;
    private readonly float _shellLift;
    private readonly EnemyGun _gun;

    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    /// <param name="rightShellDegrees">The shell's turn about z when fired to the right; null leaves it unturned.</param>
    /// <param name="shellLift">The shell's upward speed, whatever the side.</param>
    protected VehicleBrain(string shotBool, float? rightShellDegrees, float shellLift)
    {
        _shotBool = shotBool;
        _rightShellDegrees = rightShellDegrees;
        _shellLift = shellLift;
        _gun = new EnemyGun(this, Shoot);
    }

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
    public bool canShoot => _gun.Ready;

    public SoundSource? myAudioSource;

    /// <summary>The member's shot sound (each member names its own field).</summary>
    protected abstract SoundClip? ShotClip { get; }

    protected override void OnFrame()
    {
        anim?.SetBool(_shotBool, false);
        target = FindHero();
        if (target == null) return;

        if (!Engages(target)) return;

        var length = (target.Position - Owner.Position).Length();
        // only ever toward -x: with facingLeft true the step goes left
        if (length >= attackDistance && facingLeft) StepForward();

        if (length <= attackDistance) _gun.FireWhenReady(fireDelay);
    }

    protected override void OnPhysicsStep()
    {
        if (SwitchOffIfHealthRanOut()) anim?.SetBool(_shotBool, false);
    }

    /// <summary>Fires one shot toward the side that <see cref="EnemyBrain.facingRight"/> selects.</summary>
    public void Shoot()
    {
        anim?.SetBool(_shotBool, true);
        myAudioSource?.PlayOneShot(ShotClip);
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, _rightShellDegrees, _shellLift);
    }
}
