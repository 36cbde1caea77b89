using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>
/// An object as a file describes it, checked and converted, ready to be copied cheaply any number of times.
/// For a prefab instance <see cref="Prefab"/> is set and the placement fields apply only where the file gave them.
/// </summary>
internal sealed class ObjectBlueprint
{
    public string? Id;
    public string Name = "Object";
    public string Tag = BuiltInTags.Untagged;
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public float Rotation;
    public Vector3 Scale = Vector3.One;

    public CompiledFile? Prefab;
    /// <summary>A prefab whose spawned copies are reused once removed (the file's top object says so).</summary>
    public bool Pooled;

    public bool HasName, HasTag, HasLayer, HasActive, HasPosition, HasRotation, HasScale;

    public List<ComponentBlueprint> Components { get; } = new();
    public List<ObjectBlueprint> Children { get; } = new();
    public List<OverrideBlueprint> Overrides { get; } = new();

    /// <summary>The component classes the built object will carry.</summary>
    public IEnumerable<Type> ComponentTypes
    {
        get
        {
            if (Prefab?.Root is { } root)
                foreach (var t in root.ComponentTypes) yield return t;
            foreach (var c in Components) yield return c.Type;
        }
    }

    /// <summary>The child reached by a path of names, as <see cref="Core.SceneObject.FindPath"/> will find it.</summary>
    public ObjectBlueprint? FindPart(string path)
    {
        var cur = this;
        if (path.Length == 0) return cur;
        foreach (var name in path.Split('/'))
        {
            cur = cur.ChildrenInOrder().FirstOrDefault(c => c.BuiltName == name);
            if (cur == null) return null;
        }
        return cur;
    }

    /// <summary>The name the built object ends up with.</summary>
    public string BuiltName => Prefab?.Root is { } root && !HasName ? root.BuiltName : Name;

    private IEnumerable<ObjectBlueprint> ChildrenInOrder()
    {
        if (Prefab?.Root is { } root)
            foreach (var c in root.ChildrenInOrder()) yield return c;
        foreach (var c in Children) yield return c;
    }
}
