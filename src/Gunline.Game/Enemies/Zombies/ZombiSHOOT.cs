using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>A shooting zombie whose shots to the right leave turned 154° rather than 180°.</summary>
public sealed class ZombiSHOOT : ZombieGunBrain
{
    public ZombiSHOOT() : base(rightShotDegrees: 154f) { }

    /// <summary>The attack sound.</summary>
    public SoundClip? ZOMBIEAT2;

    protected override SoundClip? AttackClip => ZOMBIEAT2;
}
