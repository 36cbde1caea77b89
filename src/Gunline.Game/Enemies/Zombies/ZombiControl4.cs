using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Zombies;

/// <summary>The brain of a shooting zombie.</summary>
public sealed class ZombiControl4 : ZombieGunBrain
{
    public ZombiControl4() : base(rightShotDegrees: 180f) { }

    /// <summary>The attack sound.</summary>
    public SoundClip? ZOMBIEAT4;

    protected override SoundClip? AttackClip => ZOMBIEAT4;
}
