using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the third armoured carrier.</summary>
public sealed class AIControBTR3 : VehicleBrain
{
    public AIControBTR3() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTBTR3;

    protected override SoundClip? ShotClip => SHOOTBTR3;
}
