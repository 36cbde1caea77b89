using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// A grenadier's brain: within attack distance it lobs a grenade from its muzzle at (∓<see cref="ShootingBrain.speed"/>, 20),
/// 45° at the default speed, and pulses "Gran" for the frame of the throw; the grenade's own body and
/// gravity do the rest. "Gran" and "ground" are cleared every frame and by the death watch.
/// </summary>
public abstract class GrenadierBrain : ShootingBrain
{
    /// <summary>The grenade's upward launch speed.</summary>
    public const float ThrowUpwardSpeed = 20f;

    protected GrenadierBrain()
        : base(clearedEachFrame: ["Gran", "ground"], clearedAtDeath: ["Gran", "ground"], stanceBool: null, shotBool: "Gran",
            rightShotDegrees: 180f, upwardSpeed: ThrowUpwardSpeed, pauseClears: "Gran") { }

    /// <summary>The throw sound.</summary>
    public SoundClip? shootAi24;

    protected override SoundClip? ShotClip => shootAi24;
}
