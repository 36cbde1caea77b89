using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The brain of a rifleman whose rightward shots leave at 154°.</summary>
public sealed class AIControlShoot3 : ShootingBrain
{
    public AIControlShoot3() : base(ShooterDrill.Rifleman(rightShotDegrees: 154f, pauseClearsStance: true)) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
