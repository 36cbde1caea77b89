using System.Globalization;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Gunline.Game.Contracts;

namespace Gunline.Game.Flow;

/// <summary>
/// Builds the level-select list from the saved progress: one button per level, clickable when the level is
/// open; a click loads "Level" + its number. Seeds the store with every level's open state on the first run.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>One entry of the level list: its label (the level number), and whether it is open from the start.</summary>
    public sealed class Level
    {
        public string LevelText = "";
        public int UnLocked;
        public bool IsInteractable;
    }

    public Template? levelButton;
    public SceneObject? Spacer;
    public List<Level> LevelList = new();
    public int Star1Points = 5000;
    public int Star2Points = 10000;
    public int Star3Points = 20000;

    protected override void OnStart() => FillList();

    public void FillList()
    {
        if (levelButton == null) return;
        foreach (var level in LevelList)
        {
            var copy = Spawn(levelButton, Owner.Position, System.Numerics.Quaternion.Identity);
            var button = copy.Get<LevelButton>();
            if (button == null) continue;
            var local = copy.LocalPosition;
            if (button.LevelText != null) button.LevelText.text = level.LevelText;
            if (Runtime.Prefs.GetInt(PrefKeys.Unlocked(PrefKeys.LevelScene(level.LevelText))) == 1)
            {
                level.IsInteractable = true;
                level.UnLocked = 1;
                button.unlocked = 1;
            }
            else
            {
                button.unlocked = level.UnLocked;
            }

            var ui = copy.Get<ButtonWidget>();
            var sceneName = PrefKeys.LevelScene(level.LevelText);
            var built = Runtime.Scenes.SceneExists(sceneName);
            if (ui != null)
            {
                // a level whose scene is not in this build is shown but cannot be entered
                ui.interactable = level.IsInteractable && built;
                var label = button.LevelText;
                ui.AddListener(() => loadLevels(PrefKeys.LevelScene(label?.text ?? level.LevelText)));
            }
            ShowExtras(button, level, built);
            copy.SetParent(Spacer);
            copy.LocalPosition = local;
            copy.LocalRotation = System.Numerics.Quaternion.Identity;
            copy.LocalScale = System.Numerics.Vector3.One;
        }
        SaveAll();
    }

    private void ShowExtras(LevelButton button, Level level, bool built)
    {
        var best = Runtime.Prefs.GetInt(PrefKeys.BestScore(PrefKeys.LevelScene(level.LevelText)));
        if (button.ScoreText != null) button.ScoreText.text = best > 0 ? best.ToString(CultureInfo.InvariantCulture) : "";
        button.Lock?.SetActive(built && !level.IsInteractable);
        button.NotBuilt?.SetActive(!built);
    }

    public void SaveAll()
    {
        if (Runtime.Prefs.HasKey(PrefKeys.Unlocked(PrefKeys.LevelScene(1)))) return;
        foreach (var obj in Scene.FindAllByTag(Tags.LevelButton))
        {
            var button = obj.Get<LevelButton>();
            if (button?.LevelText == null) continue;
            Runtime.Prefs.SetInt(PrefKeys.Unlocked(PrefKeys.LevelScene(button.LevelText.text)), button.unlocked);
        }
    }

    /// <summary>Clears the whole store: progress, scores, the hero choice and the sound settings.</summary>
    public void DeleteAll() => Runtime.Prefs.DeleteAll();

    public void loadLevels(string value) => Runtime.Scenes.Load(value);
}
