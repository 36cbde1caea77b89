using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the field gun: it fires level and pulses the bool "arta".</summary>
public sealed class AIControlARTA2 : VehicleBrain
{
    public AIControlARTA2() : base(shotBool: "arta", rightShellDegrees: 180f, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTARTA;

    protected override SoundClip? ShotClip => SHOOTARTA;
}
