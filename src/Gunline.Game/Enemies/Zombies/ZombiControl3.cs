using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The brain of a shooting zombie.</summary>
public sealed class ZombiControl3 : ZombieGunBrain
{
    public ZombiControl3() : base(rightShotDegrees: 180f) { }

    /// <summary>The attack sound.</summary>
    public SoundClip? ZOMBIEAT3;

    protected override SoundClip? AttackClip => ZOMBIEAT3;
}
