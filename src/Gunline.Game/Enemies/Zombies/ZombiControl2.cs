using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>A shooting zombie that watches its health at each of its shots rather than every physics step.</summary>
public sealed class ZombiControl2 : ZombieGunBrain
{
    public ZombiControl2() : base(rightShotDegrees: 180f, watchesAtShot: true) { }

    /// <summary>The attack sound.</summary>
    public SoundClip? ZOMBIEAT2;

    protected override SoundClip? AttackClip => ZOMBIEAT2;
}
