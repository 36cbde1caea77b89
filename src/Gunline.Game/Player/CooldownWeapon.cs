using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Physics;
using Gunline.Platform.Sound;

namespace Gunline.Game.Player;

/// <summary>
/// A hero weapon on the cooldown scheme: while "Fire1" is held it fires whenever it is ready, then waits out
/// its cooldown. Each weapon is its own small class that names its animator bool, its shot sound, its muzzle
/// speed and its cooldown; <see cref="AmmoWeapon"/> adds the cartridge count of the picked-up weapons.
/// </summary>
public abstract class CooldownWeapon : Component
{
    private readonly string _animatorBool;
    private readonly float _velocity;
    private readonly float _cooldown;

    protected CooldownWeapon(string animatorBool, float velocity, float cooldown)
    {
        _animatorBool = animatorBool;
        _velocity = velocity;
        _cooldown = cooldown;
    }

    /// <summary>Seconds left until the weapon is ready again.</summary>
    public float timer { get; private set; }

    /// <summary>The hero; its mirror reaches the shot through the muzzle's drawn direction.</summary>
    public PlayerControl? player;
    public SceneObject? Shooter;
    public Template? Bullet;
    public bool canShoot;

    /// <summary>Bullet speed; rewritten with the weapon's own speed every frame.</summary>
    public float shootVelocity;

    /// <summary>Cooldown in seconds; rewritten with the weapon's own cooldown every frame.</summary>
    public float ShootCDTime = 0.5f;

    /// <summary>Kept for the level files; nothing reads it.</summary>
    public bool HoldToFire;

    public Animator? anim;
    public SoundSource? myAudioSource;

    /// <summary>The animator bool that is true in the frames in which this weapon fires.</summary>
    public string AnimatorBool => _animatorBool;

    /// <summary>The shot sound, under the weapon's own field name.</summary>
    protected abstract SoundClip? ShotSound { get; }

    /// <summary>The ejected-casing effect of the weapons that have one.</summary>
    protected virtual ParticleEffect? Casing => null;

    protected override void OnStart() => Casing?.Stop();

    protected override void OnFrame()
    {
        anim?.SetBool(_animatorBool, false);
        ShowCount();
        shootVelocity = _velocity;
        ShootCDTime = _cooldown;
        if (!canShoot) timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            canShoot = true;
            timer = ShootCDTime;
        }
        if (Input.GetButton("Fire1") && canShoot) Shoot();
    }

    /// <summary>Fires one bullet from the muzzle, the way the muzzle is drawn pointing: along its right vector,
    /// mirrored with the hero when the hero faces left.</summary>
    public void Shoot()
    {
        myAudioSource?.PlayOneShot(ShotSound);
        anim?.SetBool(_animatorBool, true);
        if (Bullet != null && Shooter != null)
        {
            var direction = DrawnAxis.RightOf(Shooter);
            var copy = Spawn(Bullet, Shooter.Position, DrawnAxis.Along(direction));
            var body = copy.Get<RigidBody>();
            if (body != null) body.Velocity = direction * shootVelocity;
        }
        canShoot = false;
        AfterShot();
    }

    /// <summary>The on-screen counter of the counted weapons, written before anything else moves.</summary>
    protected virtual void ShowCount() { }

    /// <summary>What a counted weapon does after the bullet has left: spend cartridges, eject a casing.</summary>
    protected virtual void AfterShot() { }
}
