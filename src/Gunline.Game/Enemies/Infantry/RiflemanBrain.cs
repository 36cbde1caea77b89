using System.Collections;
using System.Numerics;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// A rifleman's brain. Every frame it finds the hero; once the hero is closer than
/// <see cref="engaugeDistance"/> the soldier turns to face it, walks toward it until within
/// <see cref="attackDistance"/> and fires single shots, each followed by a pause of <see cref="fireDelay"/>.
/// Every physics step it watches the health slider and switches itself off once the health has run out.
/// The members differ in the bullet's turn when fired to the right and in whether the pause's end
/// also clears the firing stance.
/// </summary>
public abstract class RiflemanBrain : Component
{
    private readonly float _rightShotDegrees;
    private readonly bool _pauseClearsStance;

    /// <param name="rightShotDegrees">The bullet's turn about z when the soldier fires to the right.</param>
    /// <param name="pauseClearsStance">Whether the end of the fire pause sets "OTD" false.</param>
    protected RiflemanBrain(float rightShotDegrees, bool pauseClearsStance)
    {
        _rightShotDegrees = rightShotDegrees;
        _pauseClearsStance = pauseClearsStance;
    }

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float timer { get; private set; }

    /// <summary>This soldier's health, lowered by its damage receiver.</summary>
    public Slider? slider;

    /// <summary>The hero, refreshed every frame.</summary>
    public SceneObject? target { get; private set; }

    public float engaugeDistance = 10f;
    public float attackDistance = 3f;
    public float moveSpeed = 5f;

    /// <summary>True while the soldier faces left.</summary>
    public bool facingLeft { get; private set; } = true;

    /// <summary>Always equal to <see cref="facingLeft"/>; the shot reads this one.</summary>
    public bool facingRight { get; private set; } = true;

    public Animator? anim;

    /// <summary>The muzzle point at which bullets appear.</summary>
    public SceneObject? Shooter;

    /// <summary>The bullet to spawn; it carries a rigid body.</summary>
    public Template? Bullet;

    /// <summary>Bullet speed in units per second.</summary>
    public float speed = 20f;

    /// <summary>Declared for the level files; nothing reads it.</summary>
    public float fireRate = 1f;

    /// <summary>Seconds after a shot before the gun is ready again.</summary>
    public float fireDelay;

    public SoundClip? shootAi1;
    public SoundSource? myAudioSource;

    /// <summary>The gun is ready: a shot may be fired.</summary>
    public bool canShoot { get; private set; } = true;

    protected override void OnFrame()
    {
        target = Scene.FindByTag("Player");
        if (target == null) return;

        anim?.SetBool("OTD", false);
        anim?.SetBool("ground", false);

        var d = Vector3.Distance(target.Position, Owner.Position);
        if (d >= engaugeDistance) return;

        var dir = target.Position - Owner.Position;
        var s = dir.X >= 0f ? 1 : -1;
        if ((s == 1 && facingLeft) || (s == -1 && !facingLeft)) Flip();

        var length = dir.Length();
        if (length >= attackDistance)
        {
            anim?.SetBool("ground", true);
            var step = moveSpeed * Time.DeltaTime;
            Owner.Translate(new Vector3(facingLeft ? -step : step, 0f, 0f));
        }

        if (length <= attackDistance)
        {
            anim?.SetBool("OTD", true);
            if (canShoot && target != null)
            {
                Shoot();
                canShoot = false;
                StartRoutine(firePause());
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        if (slider == null || slider.Value > 0f) return;
        Enabled = false;
        anim?.SetBool("OTD", false);
        anim?.SetBool("ground", false);
    }

    /// <summary>Fires one bullet toward the side the soldier faces.</summary>
    public void Shoot()
    {
        myAudioSource?.PlayOneShot(shootAi1);
        if (Bullet == null || Shooter == null) return;
        var leftward = facingRight;
        var rotation = leftward ? Quaternion.Identity : MathUtil.RotationZ(_rightShotDegrees);
        var bullet = Spawn(Bullet, Shooter.Position, rotation);
        var body = bullet.Get<RigidBody>();
        if (body != null) body.Velocity = new Vector2(leftward ? -speed : speed, 0f);
    }

    /// <summary>Turns the soldier to face the other way: the sprite mirrors.</summary>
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
        if (_pauseClearsStance) anim?.SetBool("OTD", false);
    }
}
