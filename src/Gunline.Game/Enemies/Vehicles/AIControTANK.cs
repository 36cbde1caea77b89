using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the light tank.</summary>
public sealed class AIControTANK : VehicleBrain
{
    public AIControTANK() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTTANK;

    protected override SoundClip? ShotClip => SHOOTTANK;
}
