using Microsoft.Xna.Framework;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// Places rectangles in a fixed area in rows (shelves), left to right, a new shelf under the tallest of the last one
/// when a rectangle no longer fits across. The same rectangles in the same order always land in the same places, so a
/// trial run tells how much of the area a set of pictures will use.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    private int _shelfTop, _shelfHeight, _x;

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The rows used so far, from the top.</summary>
    public int UsedHeight => _shelfTop + _shelfHeight;

    /// <summary>Finds room for a rectangle of this size; false when the area is full.</summary>
    public bool TryPlace(int w, int h, out Rectangle place)
    {
        place = default;
        if (w > Width || h > Height) return false;
        int top = _shelfTop, shelf = _shelfHeight, x = _x;
        if (x + w > Width)
        {
            top += shelf;
            shelf = 0;
            x = 0;
        }
        if (top + h > Height) return false;
        place = new Rectangle(x, top, w, h);
        (_shelfTop, _shelfHeight, _x) = (top, Math.Max(shelf, h), x + w);
        return true;
    }
}
