using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the heavy jeep.</summary>
public sealed class AIControJEEP3 : VehicleBrain
{
    public AIControJEEP3() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTJEEP3;

    protected override SoundClip? ShotClip => SHOOTJEEP3;
}
