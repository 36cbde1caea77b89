using Gunline.Platform.Core;
using Gunline.Platform.Effects;
using Gunline.Platform.Rendering;

namespace Gunline.Desktop.Drawing;

/// <summary>
/// The collect pass of drawing: every sprite, ground strip and particle effect on an active object, back to
/// front by sorting layer, then order, then the order they appear in the scene. It only reads the scene.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = new();
    private readonly List<SceneObject> _stack = new();

    /// <summary>The scene's drawable things in drawing order; the list is reused by the next call.</summary>
    public IReadOnlyList<DrawItem> Collect(Scene scene)
    {
        _items.Clear();
        Walk(scene);
        _items.Sort(static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        return _items;
    }

    // depth first, skipping inactive branches, without the scene's allocating walk
    private void Walk(Scene scene)
    {
        int sequence = 0;
        var roots = scene.Roots;
        for (int r = roots.Count - 1; r >= 0; r--) _stack.Add(roots[r]);
        while (_stack.Count > 0)
        {
            var o = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.Enabled) continue;
                switch (c)
                {
                    case SpriteRenderer r when r.sprite != null: _items.Add(new DrawItem(c, SortingLayers.IndexOf(r.sortingLayer), r.order, sequence++)); break;
                    case GroundStrip g when g.points.Length >= 2: _items.Add(new DrawItem(c, SortingLayers.IndexOf(g.sortingLayer), g.order, sequence++)); break;
                    case ParticleEffect p when p.Particles.Count > 0: _items.Add(new DrawItem(c, SortingLayers.IndexOf(p.sortingLayer), p.order, sequence++)); break;
                }
            }
            var children = o.Children;
            for (int i = children.Count - 1; i >= 0; i--) _stack.Add(children[i]);
        }
    }
}
