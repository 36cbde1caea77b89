using Gunline.Platform.Audio;
using Gunline.Platform.Core;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>The parachuting grenadier's brain: the grenadier's, plus shedding the canopy on landing
/// (even while the brain is switched off).</summary>
public sealed class AIGrenadePARASHUTE : ShootingBrain
{
    public AIGrenadePARASHUTE() : base(ShooterDrill.Grenadier()) { }

    /// <summary>The canopy shown during the descent.</summary>
    public SceneObject? PARASHUTE;

    /// <summary>Hidden with the canopy on landing; removed by the damage receiver at death.</summary>
    public SceneObject? AIPARASHUTEOFF;

    protected override void OnTriggerEnter(SceneObject other) => ParachuteShedding.OnEntered(other, PARASHUTE, AIPARASHUTEOFF);

    /// <summary>The throw sound.</summary>
    public SoundClip? shootAi24;

    protected override SoundClip? ShotClip => shootAi24;
}
