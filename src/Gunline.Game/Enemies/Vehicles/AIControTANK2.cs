using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the heavy tank.</summary>
public sealed class AIControTANK2 : VehicleBrain
{
    public AIControTANK2() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTTANK2;

    protected override SoundClip? ShotClip => SHOOTTANK2;
}
