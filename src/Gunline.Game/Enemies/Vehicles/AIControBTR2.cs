using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the second armoured carrier.</summary>
public sealed class AIControBTR2 : VehicleBrain
{
    public AIControBTR2() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTBTR2;

    protected override SoundClip? ShotClip => SHOOTBTR2;
}
