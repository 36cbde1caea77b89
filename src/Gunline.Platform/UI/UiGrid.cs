using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.UI;

/// <summary>
/// Lays the children of its object out in rows of <see cref="columns"/> cells, left to right and top to
/// bottom, centred in the object's own rectangle. Children added at run time (spawned buttons) join in order.
/// </summary>
public sealed class UiGrid : Component
{
    public int columns = 6;
    public Vector2 cellSize = new(120, 120);
    public Vector2 spacing = new(16, 16);

    /// <summary>The centre of cell <paramref name="index"/> relative to the grid object's centre.</summary>
    public Vector2 CellCentre(int index, int count)
    {
        var cols = Math.Max(1, columns);
        var rows = (count + cols - 1) / cols;
        var usedCols = Math.Min(cols, count);
        var step = cellSize + spacing;
        var width = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        var height = rows * cellSize.Y + (rows - 1) * spacing.Y;
        int row = index / cols, col = index % cols;
        return new Vector2(-width / 2 + cellSize.X / 2 + col * step.X, height / 2 - cellSize.Y / 2 - row * step.Y);
    }
}
