using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunline.Platform.Physics;

/// <summary>The fixtures' proxies that share one collision filter (categories, mask and group), in a tree of their
/// own, and the other filters' trees whose fixtures they can meet.</summary>
internal sealed class FilterTree
{
    public FilterTree(Category categories, Category mask, short group)
    {
        Categories = categories;
        Mask = mask;
        Group = group;
    }

    public readonly Category Categories;
    public readonly Category Mask;
    public readonly short Group;
    public readonly DynamicTree<FixtureProxy> Tree = new();
    /// <summary>The trees whose fixtures pass the filter with this tree's (this one included when they do).</summary>
    public readonly List<FilterTree> Partners = new();
    /// <summary>Node in this tree -> proxy number the library knows it by.</summary>
    public int[] Ids = new int[16];

    public bool Holds(Fixture f) => f.CollisionCategories == Categories && f.CollidesWith == Mask && f.CollisionGroup == Group;

    /// <summary>Whether fixtures of the two filters may touch, as the library decides it for a pair: a shared group
    /// other than zero decides alone (positive meets, negative never), otherwise each must accept the other's
    /// categories.</summary>
    public bool Meets(FilterTree other)
    {
        if (Group != 0 && Group == other.Group) return Group > 0;
        return (Mask & other.Categories) != 0 && (other.Mask & Categories) != 0;
    }

    public void SetId(int node, int id)
    {
        if (node >= Ids.Length) Array.Resize(ref Ids, Math.Max(node + 1, Ids.Length * 2));
        Ids[node] = id;
    }
}
