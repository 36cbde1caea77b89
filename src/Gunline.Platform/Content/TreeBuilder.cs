using System.Reflection;
using Gunline.Platform.Core;
using Gunline.Platform.UI;

namespace Gunline.Platform.Content;

/// <summary>
/// Builds detached object trees from blueprints in two passes: first every object and component (so that any
/// id can be found), then every field value, prefab override and click binding, in file order.
/// Nothing is in a scene yet, so no creation hook runs before all fields are set.
/// </summary>
internal sealed class TreeBuilder
{
    private readonly List<Pending> _assignments = new();

    /// <summary>One tree, complete. The builder is ready for the next tree afterwards (spawning builds one per shot).</summary>
    public SceneObject Build(ObjectBlueprint blueprint, BuildScope scope)
    {
        try
        {
            var root = Create(blueprint, scope);
            AssignAll();
            return root;
        }
        finally
        {
            _assignments.Clear();
        }
    }

    public SceneObject Create(ObjectBlueprint bp, BuildScope scope)
    {
        SceneObject obj;
        if (bp.Prefab?.Root is { } prefabRoot)
        {
            var inner = bp.Id != null ? new BuildScope(scope, bp.Id + "/") : new BuildScope();
            obj = Create(prefabRoot, inner);
            if (bp.HasName) obj.Name = bp.Name;
            if (bp.HasTag) obj.Tag = bp.Tag;
            if (bp.HasLayer) obj.Layer = bp.Layer;
            if (bp.HasPosition) obj.LocalPosition = bp.Position;
            if (bp.HasRotation) obj.LocalRotationZ = bp.Rotation;
            if (bp.HasScale) obj.LocalScale = bp.Scale;
            if (bp.HasActive) obj.SetActive(bp.Active);
            foreach (var o in bp.Overrides) Override(obj, o, scope);
        }
        else
        {
            obj = new SceneObject(bp.Name, bp.Tag) { Layer = bp.Layer, LocalPosition = bp.Position, LocalScale = bp.Scale };
            if (bp.Rotation != 0) obj.LocalRotationZ = bp.Rotation;
            if (!bp.Active) obj.SetActive(false);
        }
        if (bp.Id != null) obj.FileId = bp.Id;
        foreach (var cb in bp.Components) AddComponent(obj, cb, scope);
        foreach (var child in bp.Children) obj.AddChild(Create(child, scope));
        if (bp.Id != null) scope.Register(bp.Id, obj);
        return obj;
    }

    /// <summary>Sets every queued field value and binding.</summary>
    public void AssignAll()
    {
        foreach (var p in _assignments)
        {
            if (p.Click != null) Bind((ButtonWidget)p.Component, p.Click, p.Scope);
            else p.Field!.Member.Set(p.Component, p.Field.Value(p.Scope));
        }
        _assignments.Clear();
    }

    private void AddComponent(SceneObject obj, ComponentBlueprint cb, BuildScope scope)
    {
        var component = cb.Create();
        obj.Add(component);
        foreach (var f in cb.Fields) _assignments.Add(new Pending(component, f, null, scope));
        if (component is not ButtonWidget) return;
        foreach (var click in cb.Clicks) _assignments.Add(new Pending(component, null, click, scope));
    }

    private void Override(SceneObject root, OverrideBlueprint o, BuildScope scope)
    {
        var part = o.PartPath.Length == 0 ? root : root.FindPath(o.PartPath);
        var component = part?.Get(o.ComponentType)
            ?? throw new InvalidOperationException($"'{root.Name}' has no {o.ComponentType.Name} at '{o.PartPath}' (the file was validated; this is a loader fault)");
        _assignments.Add(new Pending(component, o.Assignment, null, scope));
    }

    private static void Bind(ButtonWidget button, ClickBinding click, BuildScope scope)
    {
        var target = scope.Require(click.TargetId);
        var component = target.Get(click.ComponentType)
            ?? throw new InvalidOperationException($"'{click.TargetId}' has no {click.ComponentType.Name} (the file was validated; this is a loader fault)");
        var method = click.Method;
        var args = click.Arguments;
        button.AddListener(() => method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, null));
    }

    /// <summary>A field value or click binding waiting for the second pass (a struct: spawning allocates little).</summary>
    private readonly record struct Pending(Component Component, FieldAssignment? Field, ClickBinding? Click, BuildScope Scope);
}
