using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gunline.Platform.Physics;

/// <summary>The fixtures' proxies that share one collision filter (categories, mask and group), kept apart from the
/// others', and the other filters whose fixtures they can meet. Fixtures that meet one another are kept in the
/// library's tree; fixtures that never do (a layer of shots) in a grid (<see cref="ProxyGrid"/>), since they are only
/// ever searched by others and most of their work is moving.</summary>
internal sealed class FilterTree
{
    public FilterTree(Category categories, Category mask, short group)
    {
        Categories = categories;
        Mask = mask;
        Group = group;
        if (Meets(this)) _tree = new DynamicTree<FixtureProxy>();
        else _grid = new ProxyGrid();
    }

    public readonly Category Categories;
    public readonly Category Mask;
    public readonly short Group;
    private readonly DynamicTree<FixtureProxy>? _tree;
    private readonly ProxyGrid? _grid;
    /// <summary>The filters whose fixtures pass the filter with this one's (this one included when they do).</summary>
    public readonly List<FilterTree> Partners = new();
    /// <summary>Node here -> proxy number the library knows it by.</summary>
    public int[] Ids = new int[4];

    public bool Holds(Fixture f) => f.CollisionCategories == Categories && f.CollidesWith == Mask && f.CollisionGroup == Group;

    /// <summary>Whether fixtures of the two filters may touch, as the library decides it for a pair: a shared group
    /// other than zero decides alone (positive meets, negative never), otherwise each must accept the other's
    /// categories.</summary>
    public bool Meets(FilterTree other)
    {
        if (Group != 0 && Group == other.Group) return Group > 0;
        return (Mask & other.Categories) != 0 && (other.Mask & Categories) != 0;
    }

    /// <summary>Adds a proxy for the library's number <paramref name="id"/> with <paramref name="aabb"/> fattened by
    /// the library's margin; returns its node here.</summary>
    public int Add(ref AABB aabb, int id, in FixtureProxy data)
    {
        int node = _tree != null ? _tree.AddProxy(ref aabb) : _grid!.Add(ref aabb);
        if (node >= Ids.Length) Array.Resize(ref Ids, Math.Max(node + 1, Ids.Length * 2));
        Ids[node] = id;
        SetData(node, data);
        return node;
    }

    public void Remove(int node)
    {
        if (_tree != null) _tree.RemoveProxy(node);
        else _grid!.Remove(node);
    }

    public bool Move(int node, ref AABB aabb, AVector2 displacement) =>
        _tree != null ? _tree.MoveProxy(node, ref aabb, displacement) : _grid!.Move(node, ref aabb, displacement);

    public void SetData(int node, in FixtureProxy data)
    {
        if (_tree != null) _tree.SetUserData(node, data);
        else _grid!.SetData(node, data);
    }

    public FixtureProxy GetData(int node) => _tree != null ? _tree.GetUserData(node) : _grid!.GetData(node);

    public void GetFat(int node, out AABB fat)
    {
        if (_tree != null) _tree.GetFatAABB(node, out fat);
        else _grid!.GetFat(node, out fat);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        if (_tree != null) _tree.Query(callback, ref aabb);
        else _grid!.Query(callback, ref aabb);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        if (_tree != null) _tree.RayCast(callback, ref input);
        else _grid!.RayCast(callback, ref input);
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        if (_tree != null) _tree.ShiftOrigin(newOrigin);
        else _grid!.ShiftOrigin(newOrigin);
    }
}
