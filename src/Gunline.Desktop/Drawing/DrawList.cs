using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// The collect pass of drawing: every sprite, ground strip and particle effect switched on in the scene that has
/// something to draw, back to front by sorting layer, then order, then the order they appear in the scene. The
/// scene's <see cref="DrawOrder"/> keeps them sorted as they come and go; this only leaves out the empty ones.
/// It only reads the scene.
/// </summary>
public sealed class DrawList
{
    private readonly List<Drawable> _items = new();

    /// <summary>The scene's drawable things in drawing order; the list is reused by the next call.</summary>
    public IReadOnlyList<Drawable> Collect(Scene scene)
    {
        DrawOrder.Of(scene).CollectDrawn(_items);
        return _items;
    }
}
