using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Game.Enemies.Infantry;

/// <summary>How a paratrooper lands: an object tagged "AIPARASHUTEOFF" entering its trigger area hides the
/// canopy, then the landing object. The brain handles it whether or not it is enabled.</summary>
internal static class ParachuteShedding
{
    public static void OnEntered(SceneObject other, SceneObject? canopy, SceneObject? landing)
    {
        if (other.Tag != Tags.AIPARASHUTEOFF) return;
        canopy?.SetActive(false);
        landing?.SetActive(false);
    }
}
