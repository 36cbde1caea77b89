using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The brain of the usual rifleman.</summary>
public sealed class AIControlShoot : ShootingBrain
{
    public AIControlShoot() : base(ShooterDrill.Rifleman(rightShotDegrees: 180f, pauseClearsStance: true)) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
