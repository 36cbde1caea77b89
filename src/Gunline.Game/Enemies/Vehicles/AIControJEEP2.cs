using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Vehicles;

/// <summary>The brain of the armoured jeep; its shells leave unturned to either side.</summary>
public sealed class AIControJEEP2 : VehicleBrain
{
    public AIControJEEP2() : base(shotBool: "shoot Bool", rightShellDegrees: null, shellLift: 0f) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? SHOOTJEEP2;

    protected override SoundClip? ShotClip => SHOOTJEEP2;
}
