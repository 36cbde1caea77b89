using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Activates the chosen hero's entry of <see cref="players"/> (hero k at index k-1) and deactivates the others.
/// A stored choice outside the list falls back to hero 1.</summary>
public abstract class PlayerLoader : Component
{
    public SceneObject?[] players = Array.Empty<SceneObject?>();

    protected override void OnStart() => LoadPlayer();

    public void LoadPlayer()
    {
        foreach (var p in players) p?.SetActive(false);
        if (players.Length == 0) return;
        var index = 0;
        if (Runtime.Prefs.HasKey(SelectCharacter.Key))
        {
            index = Runtime.Prefs.GetInt(SelectCharacter.Key) - 1;
            if (index < 0 || index >= players.Length) index = 0;
        }
        players[index]?.SetActive(true);
    }
}
