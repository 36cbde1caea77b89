using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Flow;

/// <summary>A hero button's choice: stores its hero number and saves the store at once.</summary>
public sealed class SelectCharacter : Component
{
    public const string Key = PrefKeys.SelectedPlayer;

    public int playerIndex;

    protected override void OnStart() => SelectPlayer();

    public void Select()
    {
        Runtime.Prefs.SetInt(Key, playerIndex);
        Runtime.Prefs.Save();
        SelectPlayer();
    }

    /// <summary>Reads the stored choice when there is one; changes nothing.</summary>
    public void SelectPlayer()
    {
        if (Runtime.Prefs.HasKey(Key)) _ = Runtime.Prefs.GetInt(Key);
    }
}
