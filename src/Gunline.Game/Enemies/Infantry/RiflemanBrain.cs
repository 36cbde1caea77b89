using Gunline.Platform.Audio;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>
/// A rifleman's brain. Every frame it finds the hero; once the hero is closer than
/// <see cref="InfantryBrain.engaugeDistance"/> the soldier turns to face it, walks toward it until within
/// <see cref="InfantryBrain.attackDistance"/> and fires single shots, each followed by a pause of
/// <see cref="ShootingBrain.fireDelay"/>. "OTD" (the firing stance) holds true while the hero is within
/// attack distance; "ground" while it walks. Every physics step it watches the health slider and switches
/// itself off once the health has run out. The members differ in the bullet's turn when fired to the
/// right and in whether the pause's end also clears the firing stance.
/// </summary>
public abstract class RiflemanBrain : ShootingBrain
{
    /// <param name="rightShotDegrees">The bullet's turn about z when the soldier fires to the right.</param>
    /// <param name="pauseClearsStance">Whether the end of the fire pause sets "OTD" false.</param>
    protected RiflemanBrain(float rightShotDegrees, bool pauseClearsStance)
        : base(clearedEachFrame: ["OTD", "ground"], clearedAtDeath: ["OTD", "ground"], stanceBool: "OTD", shotBool: null,
            rightShotDegrees: rightShotDegrees, upwardSpeed: 0f, pauseClears: pauseClearsStance ? "OTD" : null) { }

    /// <summary>The shot sound.</summary>
    public SoundClip? shootAi1;

    protected override SoundClip? ShotClip => shootAi1;
}
