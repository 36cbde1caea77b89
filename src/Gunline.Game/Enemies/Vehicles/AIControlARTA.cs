using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the howitzer: its shells leave climbing at 20 units per second and fall in an arc.</summary>
public sealed class AIControlARTA : VehicleBrain
{
    public AIControlARTA() : base(shotBool: "shoot Bool", rightShellDegrees: 180f, shellLift: 20f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTARTA;

    protected override SoundClip? ShotClip => SHOOTARTA;
}
