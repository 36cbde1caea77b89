namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// A shooter: within attack distance it holds its firing stance ("OTD") and fires a projectile straight
/// along its facing, one shot per fire delay.
/// </summary>
public abstract class ZombieShooterBrain : ZombieGunBrain
{
    private readonly bool _watchesAtShot;

    /// <param name="rightShotDegrees">The projectile's turn about z when the zombie fires to the right.</param>
    /// <param name="watchesAtShot">Whether the death watch runs at the end of each shot instead of every physics step.</param>
    protected ZombieShooterBrain(float rightShotDegrees, bool watchesAtShot = false)
        : base("OTD", rightShotDegrees, launchUp: 0f) => _watchesAtShot = watchesAtShot;

    protected override bool WatchesEveryPhysicsStep => !_watchesAtShot;

    protected override void Attack(float length)
    {
        if (length > attackDistance) return;
        anim?.SetBool(Stance, true);
        FireWhenReady();
    }

    public override void Shoot()
    {
        PlayAttackSound();
        Launch();
        if (_watchesAtShot) DeathWatch();
    }
}
