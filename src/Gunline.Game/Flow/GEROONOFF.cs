/*
 * Deactivates three scene objects in one call, skipping references left unset, and leaves turning
 * one on to other code.
 */
using Gunline.Platform.Core;

namespace Gunline.Game.Flow;

/// <summary>Switches three objects off at once.</summary>
public sealed class GEROONOFF : Component
{
    public SceneObject? Player1;
    public SceneObject? Player2;
    public SceneObject? Player3;

    public void Select()
    {
        Player2?.SetActive(false);
        Player3?.SetActive(false);
        Player1?.SetActive(false);
    }
}
