using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The brain of a rifleman whose stance outlasts the fire pause.</summary>
public sealed class AIControlShoot2 : ShootingBrain
{
    public AIControlShoot2() : base(ShooterDrill.Rifleman(rightShotDegrees: 180f, pauseClearsStance: false)) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
