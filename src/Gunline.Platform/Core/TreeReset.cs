using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Gunline.Platform.Core;

/// <summary>
/// Puts a used copy of a template back exactly as a fresh build makes it, so a pooled template can hand it out
/// again. It keeps one fresh build that never joins a scene (the pattern) and, for every component of it, every
/// field through the whole class chain (the engine's own flags, the game's private state and what a file
/// set) with one of four ways to bring a used copy back to it:
/// <list type="bullet">
/// <item>copied: numbers, flags, text, and objects every build shares (prefab templates, sprites, sounds);</item>
/// <item>pointed into the copy: a reference to an object or component of the tree goes to the used copy's own
/// object or component in the same place;</item>
/// <item>emptied: a list each build makes empty for itself (live particles) is cleared, keeping its room;</item>
/// <item>refilled: an array of plain values each build makes for itself gets the pattern's values.</item>
/// </list>
/// The physics world's records of a body or collider (<see cref="IKeptByPool"/>) stay with their components and are
/// renewed, so a reused shot makes none.
/// The way for each field is found by building the template twice and comparing: what both builds share is
/// copied, what each makes for itself must be one of the other three. A field that is none of them (a callback
/// made per build, a dictionary) makes the template unfit for pooling, with the reason in <see cref="Refusal"/>;
/// such a template is built fresh every time. Objects are reset by the engine itself (name, tag, layer, active
/// flag, placement), and a used copy whose shape changed (a child or a component added or removed) is not reused.
/// </summary>
internal sealed class TreeReset
{
    private readonly List<SceneObject> _patternObjects = new();
    private readonly List<Component> _patternComponents = new();
    private readonly List<FieldPlan> _plans = new();
    // the used copy's objects and components in tree order, made while it is reset
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();

    private TreeReset() { }

    /// <summary>Why the template cannot be pooled; null when it can.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Studies two fresh builds of a template; the first is kept as the pattern.</summary>
    public static TreeReset Study(SceneObject pattern, SceneObject probe)
    {
        var reset = new TreeReset();
        Flatten(pattern, reset._patternObjects, reset._patternComponents);
        var probeObjects = new List<SceneObject>();
        var probeComponents = new List<Component>();
        Flatten(probe, probeObjects, probeComponents);
        reset.Refusal = SameShape(pattern, probe) ? null : "two builds of it differ in shape";
        for (int i = 0; reset.Refusal == null && i < reset._patternComponents.Count; i++)
        {
            var plan = FieldPlan.For(reset, reset._patternComponents[i], probeComponents[i], probeObjects, probeComponents, out var refusal);
            if (plan == null) reset.Refusal = refusal;
            else reset._plans.Add(plan);
        }
        // a dry run on the second build has the emitted methods compiled now, as the level opens, not at the first
        // copy brought back in play
        if (reset.Refusal == null) reset.TryReset(probe);
        return reset;
    }

    /// <summary>Brings a used copy (out of every scene) back to the pattern; false, untouched, when its shape no
    /// longer matches the pattern's.</summary>
    public bool TryReset(SceneObject used)
    {
        if (Refusal != null || !SameShape(_patternObjects[0], used)) return false;
        Flatten(used, _objects, _components);
        try
        {
            for (int i = 0; i < _objects.Count; i++) _objects[i].ResetTo(_patternObjects[i]);
            for (int i = 0; i < _components.Count; i++) _plans[i].Apply(_patternComponents[i], _components[i], this);
            return true;
        }
        finally
        {
            _objects.Clear();
            _components.Clear();
        }
    }

    /// <summary>Every component of the tree lets go of nothing the scene still holds (a physics body not yet out of
    /// its world, a place in a draw list not yet given up).</summary>
    public static bool Released(SceneObject root)
    {
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].HeldByScene) return false;
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
            if (!Released(children[i])) return false;
        return true;
    }

    private static bool SameShape(SceneObject a, SceneObject b)
    {
        if (a.Components.Count != b.Components.Count || a.Children.Count != b.Children.Count) return false;
        for (int i = 0; i < a.Components.Count; i++)
            if (a.Components[i].GetType() != b.Components[i].GetType()) return false;
        for (int i = 0; i < a.Children.Count; i++)
            if (!SameShape(a.Children[i], b.Children[i])) return false;
        return true;
    }

    private static void Flatten(SceneObject root, List<SceneObject> objects, List<Component> components)
    {
        objects.Add(root);
        var comps = root.Components;
        for (int i = 0; i < comps.Count; i++) components.Add(comps[i]);
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) Flatten(children[i], objects, components);
    }

    private int IndexInPattern(object value)
    {
        if (value is SceneObject o) return _patternObjects.IndexOf(o);
        if (value is Component c) return _patternComponents.IndexOf(c);
        return -1;
    }

    private object InUsedCopy(bool isObject, int index) => isObject ? _objects[index] : _components[index];

    /// <summary>How one component class's fields are brought back: one emitted method copies the plain fields, the
    /// rest are handled one by one.</summary>
    private sealed class FieldPlan
    {
        private Action<object, object>? _copy;
        private readonly List<(Action<object, object> Set, bool IsObject, int Index)> _pointers = new();
        private readonly List<Func<object, object?>> _lists = new();
        private readonly List<Func<object, object?>> _arrays = new();
        private readonly List<Func<object, object?>> _kept = new();

        public static FieldPlan? For(TreeReset reset, Component pattern, Component probe, List<SceneObject> probeObjects,
            List<Component> probeComponents, out string? refusal)
        {
            refusal = null;
            var plan = new FieldPlan();
            var copied = new List<FieldInfo>();
            foreach (var f in Fields(pattern.GetType()))
            {
                var a = f.GetValue(pattern);
                var b = f.GetValue(probe);
                string who = $"{pattern.GetType().Name}.{f.Name}";
                if (typeof(IKeptByPool).IsAssignableFrom(f.FieldType))
                {
                    plan._kept.Add(Getter(f)); // the engine's record stays with the component, renewed
                }
                else if (f.FieldType.IsValueType)
                {
                    if (HoldsReferences(f.FieldType) && !Equals(a, b))
                    {
                        refusal = $"{who} holds references that differ between builds";
                        return null;
                    }
                    copied.Add(f);
                }
                else if (a == null && b == null || ReferenceEquals(a, b) || a is string && Equals(a, b))
                {
                    copied.Add(f); // shared by every build (or null in both)
                }
                else if (a is SceneObject or Component && reset.IndexInPattern(a) is var at and >= 0
                    && (a is SceneObject ? probeObjects.IndexOf((SceneObject)b!) : probeComponents.IndexOf((b as Component)!)) == at)
                {
                    plan._pointers.Add((Setter(f), a is SceneObject, at));
                }
                else if (a is IList { IsFixedSize: false, Count: 0 } && b is IList { Count: 0 } && a.GetType() == b.GetType())
                {
                    plan._lists.Add(Getter(f));
                }
                else if (a is Array arrayA && b is Array arrayB && arrayA.Length == arrayB.Length
                    && !HoldsReferences(f.FieldType.GetElementType()!))
                {
                    plan._arrays.Add(Getter(f));
                }
                else
                {
                    refusal = $"{who} is made anew by each build and cannot be brought back ({f.FieldType.Name})";
                    return null;
                }
            }
            plan._copy = Copier(pattern.GetType(), copied);
            return plan;
        }

        public void Apply(Component pattern, Component used, TreeReset reset)
        {
            _copy!(pattern, used);
            foreach (var (set, isObject, index) in _pointers) set(used, reset.InUsedCopy(isObject, index));
            foreach (var get in _lists) ((IList)get(used)!).Clear();
            foreach (var get in _arrays) Array.Copy((Array)get(pattern)!, (Array)get(used)!, ((Array)get(pattern)!).Length);
            foreach (var get in _kept) ((IKeptByPool?)get(used))?.Renew();
        }

        // a value of this type is, or holds, a reference to an object
        private static bool HoldsReferences(Type type)
        {
            if (!type.IsValueType) return true;
            if (type.IsPrimitive || type.IsEnum || type.IsPointer) return false;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (HoldsReferences(f.FieldType)) return true;
            return false;
        }

        private static IEnumerable<FieldInfo> Fields(Type type)
        {
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    yield return f;
        }

        // one method per component class: target.f = source.f for each plain field (read-only ones too)
        private static Action<object, object> Copier(Type type, List<FieldInfo> fields)
        {
            var method = new DynamicMethod("Reset" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(TreeReset).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, f.DeclaringType!);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, f.DeclaringType!);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }

        private static Action<object, object> Setter(FieldInfo f)
        {
            var method = new DynamicMethod("Set" + f.Name, null, new[] { typeof(object), typeof(object) }, typeof(TreeReset).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object>>();
        }

        private static Func<object, object?> Getter(FieldInfo f)
        {
            var method = new DynamicMethod("Get" + f.Name, typeof(object), new[] { typeof(object) }, typeof(TreeReset).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, f.DeclaringType!);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Func<object, object?>>();
        }
    }
}
