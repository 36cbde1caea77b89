using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the first armoured carrier.</summary>
public sealed class AIControBTR : VehicleBrain
{
    public AIControBTR() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTBTR;

    protected override SoundClip? ShotClip => SHOOTBTR;
}
