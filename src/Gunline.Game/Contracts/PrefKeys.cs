namespace Gunline.Game.Contracts;

/// <summary>
/// The keys the game keeps in the player's store, and the values its switches take. Every key is named
/// or built here, so the level list, the finish and the settings buttons read what the others wrote.
/// </summary>
public static class PrefKeys
{
    /// <summary>"on" or "off": the sound-effects switch (the master volume of every sound but the menu's music);
    /// the button of that name is labelled "Sound effects".</summary>
    public const string Music = "Music";

    /// <summary>"on" or "off": the music switch (the music source on the main camera); the button of that name
    /// is labelled "Music".</summary>
    public const string Audio = "Audio";

    /// <summary>The music volume in percent, 0 to 100; absent reads 100.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>The volume of every other sound in percent, 0 to 100; absent reads 100.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>When the on-screen controls are drawn: "auto" (absent), "always" or "never".</summary>
    public const string TouchControls = "TouchControls";

    /// <summary>1 to start in full screen, 0 or absent for a window.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The chosen hero, 1 to 4.</summary>
    public const string SelectedPlayer = "SelectedPlayer";

    public const string On = "on";
    public const string Off = "off";

    /// <summary>The prefix of a level's scene name and of its keys.</summary>
    public const string LevelPrefix = "Level";

    /// <summary>The scene name of level <paramref name="number"/> (from 1): "Level3".</summary>
    public static string LevelScene(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The scene name of the level a level button labels: "3" -> "Level3".</summary>
    public static string LevelScene(string label) => LevelPrefix + label;

    /// <summary>1 when the level may be entered, 0 when it is locked; the key is the level's scene name.</summary>
    public static string Unlocked(string levelScene) => levelScene;

    /// <summary>The best score of a level, by its scene name: "Level3_score".</summary>
    public static string BestScore(string levelScene) => levelScene + "_score";
}
