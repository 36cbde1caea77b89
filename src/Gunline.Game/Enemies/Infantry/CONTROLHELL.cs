using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// The helicopter's brain: it flies level toward the hero along its own axis and fires straight, turned
/// 155° when firing to the right. "shoot bool" is cleared at the start of every frame (even with no hero
/// about) and pulses true for the frame of a shot; it has no walking bool.
/// </summary>
public sealed class CONTROLHELL : ShootingBrain
{
    public CONTROLHELL()
        : base(clearedEachFrame: [], clearedAtDeath: ["shoot bool"], stanceBool: null, shotBool: "shoot bool",
            rightShotDegrees: 155f, upwardSpeed: 0f, pauseClears: null, walkBool: null, clearedBeforeLookup: ["shoot bool"]) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
