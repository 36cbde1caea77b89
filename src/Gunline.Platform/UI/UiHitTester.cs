using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// Finds what a pointer is over. UI is drawn canvas by canvas in ascending <see cref="UiCanvas.order"/>
/// (equal orders in the order they appeared), and inside a canvas depth first: a parent before its children,
/// siblings first to last. What is drawn last is on top, and the top-most thing that catches the pointer
/// decides: an object with a <see cref="UiRect"/> and an enabled <see cref="ButtonWidget"/>, or an enabled
/// <see cref="ImageWidget"/> that blocks the pointer, or an interactable <see cref="Slider"/>. The click then belongs to the nearest button on that
/// object or above it; when that button cannot be clicked (or there is none, as on a panel's background),
/// nothing under it is clicked either.
/// </summary>
public static class UiHitTester
{
    /// <summary>The button a click at this canvas point would reach, or null.</summary>
    public static ButtonWidget? FindButton(Scene scene, Vector2 canvasPoint) =>
        FindButton(UiPointerDriver.Of(scene).Canvases, canvasPoint);

    /// <summary>The button a click at this canvas point would reach among these canvases (in drawing order), or null.</summary>
    public static ButtonWidget? FindButton(IReadOnlyList<UiCanvas> canvasesInDrawOrder, Vector2 canvasPoint)
    {
        var target = FindTarget(canvasesInDrawOrder, canvasPoint);
        var button = target?.GetInParents<ButtonWidget>();
        return button != null && button.Clickable ? button : null;
    }

    /// <summary>The top-most object that catches a pointer at this canvas point, or null.</summary>
    public static SceneObject? FindTarget(IReadOnlyList<UiCanvas> canvasesInDrawOrder, Vector2 canvasPoint)
    {
        for (int i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesInDrawOrder[i];
            if (!canvas.IsActiveAndEnabled || canvas.Owner.IsDestroyed) continue;
            var hit = TopMost(canvas.Owner, canvasPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    // reverse drawing order: the last child's subtree first, the object itself last
    private static SceneObject? TopMost(SceneObject node, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopMost(children[i], point);
            if (hit != null) return hit;
        }
        return CatchesPointer(node) && node.Get<UiRect>()!.Contains(point) ? node : null;
    }

    private static bool CatchesPointer(SceneObject node)
    {
        if (node.Get<UiRect>() == null) return false;
        var button = node.Get<ButtonWidget>();
        if (button != null && button.Enabled) return true;
        var slider = node.Get<Slider>();
        if (slider != null && slider.interactable && slider.Enabled) return true;
        var image = node.Get<ImageWidget>();
        return image != null && image.Enabled && image.blocksPointer;
    }
}
