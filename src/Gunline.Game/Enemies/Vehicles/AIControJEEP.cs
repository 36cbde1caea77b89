using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the gun jeep.</summary>
public sealed class AIControJEEP : VehicleBrain
{
    public AIControJEEP() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTJEEP;

    protected override SoundClip? ShotClip => SHOOTJEEP;
}
