using Gunline.Game.Player;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.Sound;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The brain of a pursuit jeep. Every frame it finds the hero; once the hero is closer than
/// <see cref="EnemyBrain.engaugeDistance"/> the jeep turns to face it and, while the hero is at or beyond
/// <see cref="EnemyBrain.attackDistance"/>, drives toward it both by moving itself at <see cref="EnemyBrain.moveSpeed"/> and by
/// running the front wheel's motor at <see cref="speedF"/> with <see cref="torqueF"/>. Within the attack
/// distance it fires single shots, each followed by a pause of <see cref="fireDelay"/>, and cuts both wheel
/// motors at every shot. It never backs away. Its shot bool pulses for the one frame of each shot. Every
/// physics step it watches the health slider, and once the health has run out switches itself off and clears
/// that bool.
/// The members differ only in the shot bool's name.
/// </summary>
public abstract class PursuitJeepBrain : EnemyBrain
{
    /// <summary>The shot's turn about z when the jeep fires to the right.</summary>
    public const float RightShotDegrees = 164f;

    private readonly string _shotBool;
    private readonly EnemyGun _gun;

    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    protected PursuitJeepBrain(string shotBool)
    {
        _shotBool = shotBool;
        _gun = new EnemyGun(this, Shoot);
    }

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>The muzzle point at which shots appear.</summary>
    public SceneObject? Shooter;

    /// <summary>The bullet to spawn; it carries a rigid body.</summary>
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

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    /// <summary>The front wheel's joint; its motor drives the jeep.</summary>
    public WheelJoint? frontwheel;

    /// <summary>The back wheel's joint; its motor is only ever switched off.</summary>
    public WheelJoint? backwheel;

    /// <summary>The motor settings last written to <see cref="frontwheel"/>.</summary>
    public JointMotor motorFront { get; private set; }

    /// <summary>Declared for the level files; nothing uses it.</summary>
    public JointMotor motorBack { get; private set; }

    /// <summary>The front wheel's motor speed (degrees per second; positive rolls toward -x).</summary>
    public float speedF;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float speedB;

    /// <summary>The front wheel's maximum motor torque.</summary>
    public float torqueF;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float torqueB;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public bool TractionFront = true;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public bool TractionBack = true;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float carRotationSpeed;

    protected override void OnFrame()
    {
        var target = this.target = FindHero();
        if (target == null) return;

        anim?.SetBool(_shotBool, false);

        if (!Engages(target)) return;

        var dir = target.Position - Owner.Position;
        var length = dir.Length();
        FaceToward(dir);

        if (length >= attackDistance)
        {
            StepForward();
            motorFront = WheelDrive.Run(frontwheel, facingLeft ? speedF : -speedF, torqueF);
        }

        if (length <= attackDistance && _gun.FireWhenReady(fireDelay)) WheelDrive.Coast(backwheel, frontwheel);
    }

    protected override void OnPhysicsStep()
    {
        if (SwitchOffIfHealthRanOut()) anim?.SetBool(_shotBool, false);
    }

    /// <summary>Fires one shot toward the side that <see cref="EnemyBrain.facingRight"/> selects.</summary>
    public void Shoot()
    {
        anim?.SetBool(_shotBool, true);
        myAudioSource?.PlayOneShot(shootAi1);
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, RightShotDegrees, 0f);
    }
}
