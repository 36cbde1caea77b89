using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The parachuting rifleman's brain: the usual rifleman's, plus shedding the canopy on landing
/// (even while the brain is switched off, as the level may place it until a parachute switch wakes it).</summary>
public sealed class ControlPARASHUTE : ShootingBrain
{
    public ControlPARASHUTE() : base(ShooterDrill.Rifleman(rightShotDegrees: 180f, pauseClearsStance: true)) { }

    /// <summary>The canopy shown during the descent.</summary>
    public SceneObject? PARASHUTE;

    /// <summary>Hidden with the canopy on landing; removed by the damage receiver at death.</summary>
    public SceneObject? AIPARASHUTEOFF;

    protected override void OnTriggerEnter(SceneObject other) => ParachuteShedding.OnEntered(other, PARASHUTE, AIPARASHUTEOFF);

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
