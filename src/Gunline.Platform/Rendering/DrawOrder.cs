using System.Runtime.InteropServices;
using Gunline.Platform.Core;

namespace Gunline.Platform.Rendering;

/// <summary>
/// The scene's switched-on drawables, back to front: by sorting layer, then order, then where each stands in the
/// scene (depth first: an object's components in their order, then its children). The list is kept as things are
/// switched on and off (added, removed, activated, enabled), not found by walking the scene; it is sorted again only
/// when something joined it, a key changed or objects moved in the tree, and then mostly by an insertion sort over
/// the list as it was. Made for a scene on first use, from what is switched on then.
/// </summary>
public sealed class DrawOrder : ISceneService
{
    private readonly Scene _scene;
    private readonly List<Drawable> _list = new();
    private readonly Comparison<Drawable> _compare = Compare;
    private int _unsorted; // entries that joined or changed their key since the last sort
    private bool _leaving; // entries switched off wait in the list until the next collect
    private int _wanted; // entries switched on
    private int _treeVersion;

    private DrawOrder(Scene scene)
    {
        _scene = scene;
        _treeVersion = scene.TreeOrderVersion;
        var stack = new List<SceneObject>();
        for (int r = scene.Roots.Count - 1; r >= 0; r--) stack.Add(scene.Roots[r]);
        while (stack.Count > 0)
        {
            var o = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Drawable d && d.EffectivelyOn) Switched(d, true);
            for (int i = o.Children.Count - 1; i >= 0; i--) stack.Add(o.Children[i]);
        }
    }

    /// <summary>The draw order of <paramref name="scene"/>, made on first use.</summary>
    public static DrawOrder Of(Scene scene) => scene.Service(static s => new DrawOrder(s));

    /// <summary>How many times the list was sorted in full, and by insertion (tests and benchmarks read them).</summary>
    public int FullSorts { get; private set; }

    /// <inheritdoc cref="FullSorts"/>
    public int InsertionSorts { get; private set; }

    /// <summary>Every switched-on drawable in drawing order, whether it has anything to draw now or not. The list is
    /// the draw order's own and changes with the next call.</summary>
    public IReadOnlyList<Drawable> Collect()
    {
        _scene.RefreshTreeOrder();
        if (_scene.TreeOrderVersion != _treeVersion)
        {
            _treeVersion = _scene.TreeOrderVersion;
            _unsorted = _list.Count; // anything may have moved
        }
        if (_leaving) Compact();
        if (_unsorted > 0)
        {
            // a few newcomers go to their places by insertion; many (a scene's start, a tree that moved) by a full sort
            if (_unsorted * 8 > _list.Count) { _list.Sort(_compare); FullSorts++; }
            else { InsertionSort(CollectionsMarshal.AsSpan(_list)); InsertionSorts++; }
            _unsorted = 0;
        }
        return _list;
    }

    /// <summary>Switched-on drawables listed now, empty ones included.</summary>
    public int Count => _list.Count;

    /// <summary>Fills <paramref name="into"/> (emptied first) with the drawables that have something to draw now, in
    /// drawing order: what the world is drawn from.</summary>
    public void CollectDrawn(List<Drawable> into)
    {
        into.Clear();
        Collect();
        foreach (var d in CollectionsMarshal.AsSpan(_list))
            if (d.HasSomethingToDraw) into.Add(d);
    }

    void ISceneService.Switched(Component component, bool on)
    {
        if (component is Drawable d) Switched(d, on);
    }

    void ISceneService.Unload()
    {
        foreach (var d in _list) Forget(d);
        _list.Clear();
        _wanted = 0;
    }

    private void Switched(Drawable d, bool on)
    {
        d.Wanted = on;
        if (!on)
        {
            _wanted--;
            _leaving = true;
            // while nothing collects (a window that does not draw), those that left do not pile up
            if (_list.Count - _wanted > Math.Max(64, _wanted)) Compact();
            return;
        }
        _wanted++;
        if (d.Present) return; // switched off and on again before it left: its place is kept
        d.Present = true;
        d.ListedIn = this;
        _list.Add(d);
        _unsorted++;
    }

    /// <summary>A listed drawable's layer or order changed.</summary>
    internal void KeyChanged() => _unsorted++;

    private void Compact()
    {
        _leaving = false;
        int kept = 0;
        for (int i = 0; i < _list.Count; i++)
        {
            var d = _list[i];
            if (d.Wanted) _list[kept++] = d;
            else Forget(d);
        }
        _list.RemoveRange(kept, _list.Count - kept);
    }

    private static void Forget(Drawable d)
    {
        d.Present = false;
        d.ListedIn = null;
    }

    private static void InsertionSort(Span<Drawable> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var d = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(items[j], d) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = d;
        }
    }

    /// <summary>Back to front: sorting layer, then order, then the place in the scene (never equal for two).</summary>
    public static int Compare(Drawable a, Drawable b)
    {
        if (a.LayerIndex != b.LayerIndex) return a.LayerIndex.CompareTo(b.LayerIndex);
        if (a.order != b.order) return a.order.CompareTo(b.order);
        return a.TreeOrder.CompareTo(b.TreeOrder);
    }
}
