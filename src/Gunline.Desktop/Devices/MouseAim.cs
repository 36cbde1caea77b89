using System.Numerics;
using Gunline.Desktop.Drawing;
using Gunline.Platform.Core;
using Gunline.Game.Contracts;

namespace Gunline.Desktop.Devices;

/// <summary>
/// The aim the mouse gives: from the hero (the active object tagged "Player", else "Player2") toward the
/// cursor, as deflection of the aim joystick: the direction, at full length once the cursor is
/// <c>range</c> world units away or more, shorter nearer in. No hero, no aim.
/// </summary>
public static class MouseAim
{
    public static Vector2? Toward(Scene scene, in ViewTransform view, Vector2 cursorPixels, float range)
    {
        var hero = scene.FindByTag(Tags.Player) ?? scene.FindByTag(Tags.Player2);
        if (hero == null) return null;
        var heroAt = hero.Position;
        var d = view.ToPlane(cursorPixels) - new Vector2(heroAt.X, heroAt.Y);
        var distance = d.Length();
        if (distance < 1e-4f) return null;
        return d / distance * Math.Min(1f, distance / Math.Max(range, 1e-3f));
    }
}
