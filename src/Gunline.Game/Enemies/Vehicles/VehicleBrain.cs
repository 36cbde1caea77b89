using System.Collections;
using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>
/// The brain of a tank, armoured carrier, jeep or artillery piece. Every frame it finds the hero; once the
/// hero is closer than <see cref="engaugeDistance"/> the vehicle rolls along its own -x axis while the hero
/// is at or beyond <see cref="attackDistance"/>, and within it fires single shells, each followed by a pause
/// of <see cref="fireDelay"/>. It never turns toward the hero: it keeps rolling and firing to its left
/// whichever side the hero is on. Its shot bool pulses for the one frame of each shot. Every physics step
/// it watches the health slider and switches itself off once the health has run out.
/// The members differ in the shot clip's field name, the shot bool's name, the shell's turn when fired
/// to the right and the shell's upward speed.
/// </summary>
public abstract class VehicleBrain : Component
{
    private readonly string _shotBool;
    private readonly float? _rightShellDegrees;
    private readonly float _shellLift;

    /// <param name="shotBool">The animator bool that pulses at each shot.</param>
    /// <param name="rightShellDegrees">The shell's turn about z when fired to the right; null leaves it unturned.</param>
    /// <param name="shellLift">The shell's upward speed, whatever the side.</param>
    protected VehicleBrain(string shotBool, float? rightShellDegrees, float shellLift)
    {
        _shotBool = shotBool;
        _rightShellDegrees = rightShellDegrees;
        _shellLift = shellLift;
    }

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float timer { get; private set; }

    /// <summary>This vehicle's health, lowered by its damage receiver.</summary>
    public Slider? slider;

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target { get; private set; }

    public float engaugeDistance = 10f;
    public float attackDistance = 3f;

    /// <summary>Advance speed in units per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>The vehicle advances only while this is true.</summary>
    public bool facingLeft { get; private set; } = true;

    /// <summary>Always equal to <see cref="facingLeft"/>; the shot reads this one: true fires leftwards.</summary>
    public bool facingRight { get; private set; } = true;

    public Animator? anim;

    /// <summary>The muzzle point at which shells appear.</summary>
    public SceneObject? Shooter;

    /// <summary>The shell to spawn; it carries a rigid body.</summary>
    public Template? Bullet;

    /// <summary>Horizontal shell speed in units per second.</summary>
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

    protected override void OnFrame()
    {
        anim?.SetBool(_shotBool, false);
        target = Scene.FindByTag("Player");
        if (target == null) return;

        var d = Vector3.Distance(target.Position, Owner.Position);
        if (d >= engaugeDistance) return;

        var length = (target.Position - Owner.Position).Length();
        if (length >= attackDistance && facingLeft)
            Owner.Translate(new Vector3(-moveSpeed * Time.DeltaTime, 0f, 0f));

        if (length <= attackDistance && canShoot && target != null)
        {
            Shoot();
            canShoot = false;
            StartRoutine(firePause());
        }
    }

    protected override void OnPhysicsStep()
    {
        if (slider == null || slider.Value > 0f) return;
        Enabled = false;
        anim?.SetBool(_shotBool, false);
    }

    /// <summary>Fires one shell toward the side that <see cref="facingRight"/> selects.</summary>
    public void Shoot()
    {
        anim?.SetBool(_shotBool, true);
        myAudioSource?.PlayOneShot(ShotClip);
        if (Bullet == null || Shooter == null) return;
        var leftward = facingRight;
        var rotation = leftward || _rightShellDegrees == null ? Quaternion.Identity : MathUtil.RotationZ(_rightShellDegrees.Value);
        var shell = Spawn(Bullet, Shooter.Position, rotation);
        var body = shell.Get<RigidBody>();
        if (body != null) body.Velocity = new Vector2(leftward ? -speed : speed, _shellLift);
    }

    /// <summary>Turns the vehicle to face the other way: the sprite mirrors, and it stops advancing.</summary>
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
