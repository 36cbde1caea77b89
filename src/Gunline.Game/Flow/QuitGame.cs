using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>The main menu's Quit button: leaves the game (the store is saved as on closing the window).</summary>
public sealed class QuitGame : Component
{
    public void Quit() => Runtime.Quit();
}
