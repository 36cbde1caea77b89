using System.Collections;
using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The brain of a pursuit jeep. Every frame it finds the hero; once the hero is closer than
/// <see cref="engaugeDistance"/> the jeep turns to face it and, while the hero is at or beyond
/// <see cref="attackDistance"/>, drives toward it both by moving itself at <see cref="moveSpeed"/> and by
/// running the front wheel's motor at <see cref="speedF"/> with <see cref="torqueF"/>. Within the attack
/// distance it fires single shots, each followed by a pause of <see cref="fireDelay"/>, and cuts both wheel
/// motors at every shot. It never backs away. Its shot bool pulses for the one frame of each shot. Every
/// physics step it watches the health slider and switches itself off once the health has run out.
/// The members differ only in the shot bool's name.
/// </summary>
public abstract class PursuitJeepBrain : Component
{
    /// <summary>The shot's turn about z when the jeep fires to the right.</summary>
    public const float RightShotDegrees = 164f;

    private readonly string _shotBool;

    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    protected PursuitJeepBrain(string shotBool) => _shotBool = shotBool;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float timer { get; private set; }

    /// <summary>This jeep's health, lowered by its damage receiver.</summary>
    public Slider? slider;

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target { get; private set; }

    public float engaugeDistance = 10f;
    public float attackDistance = 3f;

    /// <summary>Speed of the jeep's own movement, in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>True while the jeep faces left.</summary>
    public bool facingLeft { get; private set; } = true;

    /// <summary>Always equal to <see cref="facingLeft"/>; the shot reads this one: true fires leftwards.</summary>
    public bool facingRight { get; private set; } = true;

    public Animator? anim;

    /// <summary>The muzzle point at which shots appear.</summary>
    public SceneObject? Shooter;

    /// <summary>The projectile to spawn; it carries a rigid body.</summary>
    public Template? Bullet;

    /// <summary>Projectile speed in units per second.</summary>
    public float speed = 20f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    /// <summary>Seconds after a shot before the gun is ready again.</summary>
    public float fireDelay;

    public SoundClip? shootAi1;
    public SoundSource? myAudioSource;

    /// <summary>The gun is ready: a shot may be fired.</summary>
    public bool canShoot { get; private set; } = true;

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
        target = Scene.FindByTag("Player");
        if (target == null) return;

        anim?.SetBool(_shotBool, false);

        var d = Vector3.Distance(target.Position, Owner.Position);
        if (d >= engaugeDistance) return;

        var dir = target.Position - Owner.Position;
        var length = dir.Length();
        var s = dir.X >= 0f ? 1 : -1;
        if ((s == 1 && facingLeft) || (s == -1 && !facingLeft)) Flip();

        if (length >= attackDistance)
        {
            var step = moveSpeed * Time.DeltaTime;
            float motorSpeed;
            if (facingLeft)
            {
                Owner.Translate(new Vector3(-step, 0f, 0f));
                motorSpeed = speedF;
            }
            else
            {
                Owner.Translate(new Vector3(step, 0f, 0f));
                motorSpeed = -speedF;
            }
            motorFront = new JointMotor(motorSpeed, torqueF);
            frontwheel?.SetMotor(motorFront);
        }

        if (length <= attackDistance && canShoot && target != null)
        {
            Shoot();
            canShoot = false;
            StartRoutine(firePause());
            if (backwheel != null) backwheel.MotorEnabled = false;
            if (frontwheel != null) frontwheel.MotorEnabled = false;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (slider == null || slider.Value > 0f) return;
        Enabled = false;
        anim?.SetBool(_shotBool, false);
    }

    /// <summary>Fires one projectile toward the side that <see cref="facingRight"/> selects.</summary>
    public void Shoot()
    {
        anim?.SetBool(_shotBool, true);
        myAudioSource?.PlayOneShot(shootAi1);
        if (Bullet == null || Shooter == null) return;
        var leftward = facingRight;
        var rotation = leftward ? Quaternion.Identity : MathUtil.RotationZ(RightShotDegrees);
        var shot = Spawn(Bullet, Shooter.Position, rotation);
        var body = shot.Get<RigidBody>();
        if (body != null) body.Velocity = new Vector2(leftward ? -speed : speed, 0f);
    }

    /// <summary>Turns the jeep to face the other way: the sprite mirrors.</summary>
    public void Flip()
    {
        facingRight = !facingRight;
        facingLeft = !facingLeft;
        var scale = Owner.LocalScale;
        Owner.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }

    /// <summary>Makes the gun ready again after <see cref="fireDelay"/> seconds.</summary>
    public IEnumerator firePause()
    {
        yield return new WaitSeconds(fireDelay);
        canShoot = true;
    }
}
