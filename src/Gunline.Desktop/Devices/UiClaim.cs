using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;

namespace Gunline.Desktop.Devices;

/// <summary>
/// Whether a mouse press at a canvas point belongs to the UI rather than to the game: it lands on something
/// that catches the pointer (a button, a blocking panel) or inside an on-screen joystick or button.
/// </summary>
public static class UiClaim
{
    public static bool Claims(Scene scene, Vector2 canvasPoint)
    {
        var canvases = UiPointerDriver.Of(scene).Canvases;
        if (UiHitTester.FindTarget(canvases, canvasPoint) != null) return true;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && OnControl(canvases[i].Owner, canvasPoint)) return true;
        return false;
    }

    /// <summary>Whether the point lies on an on-screen joystick or button of an active canvas.</summary>
    public static bool OnControls(Scene scene, Vector2 canvasPoint)
    {
        var canvases = UiPointerDriver.Of(scene).Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled && OnControl(canvases[i].Owner, canvasPoint)) return true;
        return false;
    }

    private static bool OnControl(SceneObject node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return false;
        var rect = node.Get<UiRect>();
        if (rect != null && (node.Get<TouchJoystick>() is { Enabled: true } || node.Get<TouchButton>() is { Enabled: true }) && rect.Contains(point)) return true;
        foreach (var child in node.Children)
            if (OnControl(child, point)) return true;
        return false;
    }
}
