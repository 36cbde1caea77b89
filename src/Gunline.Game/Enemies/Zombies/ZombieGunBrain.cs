using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Sound;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A zombie that fires. Every frame it finds the hero; once the hero is closer than
/// <see cref="EnemyBrain.engaugeDistance"/> (measured in all three axes) it turns to face it and walks toward it
/// ("ground") until within <see cref="EnemyBrain.attackDistance"/>. There a shooter holds its firing stance
/// ("OTD") and fires one projectile straight along its facing whenever its gun is ready, then waits
/// <see cref="fireDelay"/> seconds before the next; the pause's end clears the stance. The thrower lobs
/// instead. It never backs away. Every physics step (or, for one shooter, at each of its shots) it watches the
/// health slider and switches itself off once the health has run out, clearing its walk and its stance.
/// </summary>
public abstract class ZombieGunBrain : EnemyBrain
{
    private readonly float _rightShotDegrees;
    private readonly float _launchUp;
    private readonly bool _watchesAtShot;
    private readonly EnemyGun _gun;

    /// <summary>A shooter's brain: stance "OTD", shots fired straight.</summary>
    /// <param name="rightShotDegrees">The projectile's turn about z when the zombie fires to the right.</param>
    /// <param name="watchesAtShot">Whether the death watch runs at the end of each shot instead of every physics step.</param>
    protected ZombieGunBrain(float rightShotDegrees, bool watchesAtShot = false)
        : this("OTD", rightShotDegrees, launchUp: 0f, watchesAtShot) { }

    /// <param name="stance">The animator bool of the kind's attack; the fire pause clears it.</param>
    /// <param name="rightShotDegrees">The projectile's turn about z when the zombie fires to the right.</param>
    /// <param name="launchUp">The projectile's upward launch speed.</param>
    /// <param name="watchesAtShot">Whether the death watch runs at the end of each shot instead of every physics step.</param>
    protected ZombieGunBrain(string stance, float rightShotDegrees, float launchUp, bool watchesAtShot = false)
    {
        Stance = stance;
        _rightShotDegrees = rightShotDegrees;
        _launchUp = launchUp;
        _watchesAtShot = watchesAtShot;
        _gun = new EnemyGun(this, Shoot, ClearStance);
    }

    /// <summary>The animator bool of this kind's attack.</summary>
    protected string Stance { get; }

    /// <summary>The hero, looked up again every frame.</summary>
    public SceneObject? target { get; private set; }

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
    public bool canShoot => _gun.Ready;

    /// <summary>Plays the attack sound.</summary>
    public SoundSource? myAudioSource;

    /// <summary>The member's attack sound, played at each shot.</summary>
    protected abstract SoundClip? AttackClip { get; }

    protected override void OnFrame()
    {
        target = FindHero();
        if (target == null) return;
        anim?.SetBool(Stance, false);
        anim?.SetBool("ground", false);
        if (Advance(target, "ground") is float length) Attack(length);
    }

    /// <summary>The kind's attack, given the hero's distance as measured this frame: a shooter's by default.</summary>
    protected virtual void Attack(float length)
    {
        if (length > attackDistance) return;
        anim?.SetBool(Stance, true);
        FireWhenReady();
    }

    /// <summary>Fires one projectile toward the side the zombie faces: a shooter's by default.</summary>
    public virtual void Shoot()
    {
        PlayAttackSound();
        Launch();
        if (_watchesAtShot) DeathWatch();
    }

    protected override void OnPhysicsStep()
    {
        if (!_watchesAtShot) DeathWatch();
    }

    /// <summary>Fires if the gun is ready and the hero is known, then starts the pause.</summary>
    protected void FireWhenReady()
    {
        if (target != null) _gun.FireWhenReady(fireDelay);
    }

    /// <summary>Plays the attack sound once, over whatever is already playing.</summary>
    protected void PlayAttackSound() => myAudioSource?.PlayOneShot(AttackClip);

    /// <summary>Spawns the projectile at the muzzle and sends it off toward the facing side.</summary>
    protected void Launch() =>
        EnemyShot.Launch(this, Bullet, Shooter, leftward: facingRight, speed, _rightShotDegrees, _launchUp);

    /// <summary>Once the health has run out the brain switches itself off and clears its walk and stance.</summary>
    private void DeathWatch()
    {
        if (!SwitchOffIfHealthRanOut()) return;
        ClearStance();
        anim?.SetBool("ground", false);
    }

    private void ClearStance() => anim?.SetBool(Stance, false);
}
