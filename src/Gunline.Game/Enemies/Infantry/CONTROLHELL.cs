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
        : base(new ShooterDrill(new SoldierBools(EachFrame: [], AtDeath: ["shoot bool"], Walk: null, BeforeLookup: ["shoot bool"]),
            StanceBool: null, ShotBool: "shoot bool", RightShotDegrees: 155f, UpwardSpeed: 0f, PauseClears: null)) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
