using Gunline.Platform.Core;
using Gunline.Platform.Rendering;

namespace Gunline.Benchmarks;

/// <summary>
/// The drawer's collect pass as it was before the scene kept its draw order: every frame, a walk of the whole
/// scene tree for the drawables with something to draw, each sorting layer looked up by its name, and a sort of
/// everything found. Kept here to measure against the draw order in the same run.
/// </summary>
public sealed class TreeWalkCollect
{
    private readonly List<Item> _items = new();
    private readonly List<Drawable> _drawn = new();
    private readonly List<SceneObject> _stack = new();

    private readonly record struct Item(Drawable Drawable, int Layer, int Order, int Sequence);

    /// <summary>Objects the last walk looked at.</summary>
    public int Visited { get; private set; }

    public IReadOnlyList<Drawable> Collect(Scene scene)
    {
        _items.Clear();
        Visited = 0;
        int sequence = 0;
        var roots = scene.Roots;
        for (int r = roots.Count - 1; r >= 0; r--) _stack.Add(roots[r]);
        while (_stack.Count > 0)
        {
            var o = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            Visited++;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Drawable d && d.Enabled && d.HasSomethingToDraw)
                    _items.Add(new Item(d, SortingLayers.IndexOf(d.sortingLayer), d.order, sequence++));
            var children = o.Children;
            for (int i = children.Count - 1; i >= 0; i--) _stack.Add(children[i]);
        }
        _items.Sort(static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        _drawn.Clear();
        foreach (var item in _items) _drawn.Add(item.Drawable);
        return _drawn;
    }
}
