namespace Gunline.Game.Enemies.Infantry;

/// <summary>How a shooting soldier's brain works its gun and its animator.</summary>
/// <param name="Bools">The bools it clears each frame and at death, and its walking bool.</param>
/// <param name="StanceBool">Set true in every frame within attack distance, before the gun is tried; or null.</param>
/// <param name="ShotBool">Set true first thing in a shot (cleared each frame: a one-frame pulse); or null.</param>
/// <param name="RightShotDegrees">The shot's turn about z when fired to the right.</param>
/// <param name="UpwardSpeed">The shot's vertical launch speed, whatever the horizontal speed is.</param>
/// <param name="PauseClears">Set false at the end of the fire pause; or null.</param>
public sealed record ShooterDrill(SoldierBools Bools, string? StanceBool, string? ShotBool, float RightShotDegrees,
    float UpwardSpeed, string? PauseClears)
{
    /// <summary>A grenade's upward launch speed: with the default speed a throw leaves at 45°.</summary>
    public const float GrenadeUpwardSpeed = 20f;

    /// <summary>
    /// A rifleman's: "OTD" (the firing stance) holds true while the hero is within attack distance, "ground"
    /// while it walks; single straight shots. The riflemen differ in the bullet's turn when fired to the right
    /// and in whether the pause's end also clears the firing stance.
    /// </summary>
    public static ShooterDrill Rifleman(float rightShotDegrees, bool pauseClearsStance) =>
        new(new SoldierBools(EachFrame: ["OTD", "ground"], AtDeath: ["OTD", "ground"]), StanceBool: "OTD", ShotBool: null,
            rightShotDegrees, UpwardSpeed: 0f, PauseClears: pauseClearsStance ? "OTD" : null);

    /// <summary>
    /// A grenadier's: it lobs a grenade at (∓speed, <see cref="GrenadeUpwardSpeed"/>) and pulses "Gran" for the
    /// frame of the throw; the grenade's own body and gravity do the rest. "Gran" and "ground" are cleared every
    /// frame and by the death watch.
    /// </summary>
    public static ShooterDrill Grenadier() =>
        new(new SoldierBools(EachFrame: ["Gran", "ground"], AtDeath: ["Gran", "ground"]), StanceBool: null, ShotBool: "Gran",
            RightShotDegrees: 180f, GrenadeUpwardSpeed, PauseClears: "Gran");
}
