using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>
/// The thrower: within attack distance it lobs its projectile (upward launch speed
/// <see cref="LaunchUp"/>; with the default speed the throw leaves at 45°) whenever ready. Instead of a
/// stance it pulses "Gran" at each throw, cleared again at the next frame's step.
/// </summary>
public sealed class ZombiControl5 : ZombieGunBrain
{
    /// <summary>The throw's upward launch speed.</summary>
    public const float LaunchUp = 20f;

    public ZombiControl5() : base("Gran", rightShotDegrees: 180f, LaunchUp) { }

    /// <summary>The attack sound.</summary>
    public SoundClip? ZOMBIEAT5;

    protected override SoundClip? AttackClip => ZOMBIEAT5;

    protected override void Attack(float length)
    {
        if (length <= attackDistance) FireWhenReady();
    }

    public override void Shoot()
    {
        anim?.SetBool(Stance, true);
        PlayAttackSound();
        Launch();
    }
}
