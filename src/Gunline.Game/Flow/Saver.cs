/*
 * Turns a score into stored progress: SetScore keeps it, CheckCurrentLevel finds the level number
 * by comparing the active scene's name with each level's, and SaveMyGame writes the unlock and
 * best score. A scene matching no level saves nothing on this path.
 */
using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Flow;

/// <summary>Records a finished level: opens the next one and keeps the best score.</summary>
public sealed class Saver : Component
{
    public int score;
    public string LevelManagerName = "LevelManager";

    public int LevelAmount { get; } = 22;
    public int CurrentLevel { get; private set; }

    public void SetScore(int scoreAmount)
    {
        score = scoreAmount;
        CheckCurrentLevel();
    }

    public void CheckCurrentLevel()
    {
        for (int i = 1; i <= LevelAmount; i++)
        {
            if (Runtime.Scenes.ActiveSceneName == PrefKeys.LevelScene(i))
            {
                CurrentLevel = i;
                SaveMyGame();
            }
        }
    }

    public void SaveMyGame()
    {
        var prefs = Runtime.Prefs;
        // Level 21 unlocks 22 (22 < 23); level 22 unlocks nothing (23 < 23 fails).
        if (CurrentLevel + 1 < LevelAmount + 1) prefs.SetInt(PrefKeys.Unlocked(PrefKeys.LevelScene(CurrentLevel + 1)), 1);
        var key = PrefKeys.BestScore(PrefKeys.LevelScene(CurrentLevel));
        if (prefs.GetInt(key) < score) prefs.SetInt(key, score);
    }
}
