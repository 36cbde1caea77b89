/*
 * Compiles one JSON file into a CompiledFile by four calls made in order: Read, Parse,
 * CompileRoots over one or more ranges, then Finish. Parse only collects the top-level elements;
 * CompileRoots walks each one recursively into blueprints, fetching the prefabs it names from the
 * library. A fault is logged and the faulty piece left out, so the walk goes on to find others.
 * The log, the result and the compile context are shared by all the steps. Id references wait for
 * Finish, since an object may refer to one that comes later in the file.
 */
using System.Numerics;
using System.Text.Json;
using Gunline.Platform.Animation;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Rendering;
using System.Collections.Immutable;

namespace Gunline.Platform.Content;

/// <summary>
/// Checks one scene or prefab file and turns it into blueprints, reporting every fault it finds with its
/// JSON path and line. Works in steps (read, parse, a range of top-level objects, finish) so that a
/// background load can spread the work over frames.
/// </summary>
internal sealed class FileCompiler
{
    /// <summary>
    /// Only the unknown-key message reads this list; the switch in CompileObject decides what is
    /// accepted, so a new key must be added in both places.
    /// </summary>
    private static readonly ImmutableArray<string> ObjectKeys = ["id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "prefab", "set", "pooled"];

    private readonly ContentLibrary _library;
    private readonly bool _isScene;
    private readonly FaultLog _log;
    private readonly CompiledFile _file;
    private readonly CompileContext _ctx;
    private readonly ValueConverter _values;
    /// <summary>
    /// These elements belong to _doc and cannot be read once Finish has disposed it.
    /// </summary>
    private readonly List<(JsonElement Element, string Path)> _roots = new();
    /// <summary>
    /// Filled by the constructor when text is given, otherwise by Read; still null after Read when
    /// the bytes could not be had.
    /// </summary>
    private byte[]? _bytes;
    private JsonDocument? _doc;

    /// <param name="text">The file's text when it does not come from disk (a test's fixture); <paramref name="path"/> then only names it.</param>
    public FileCompiler(ContentLibrary library, string path, bool isScene, string? text = null)
    {
        if (text != null) _bytes = System.Text.Encoding.UTF8.GetBytes(text);
        _library = library;
        _isScene = isScene;
        _log = new FaultLog(path);
        _file = new CompiledFile(path);
        _ctx = new CompileContext(library, _file, _log);
        _values = new ValueConverter(_ctx);
    }

    /// <summary>
    /// Zero until Parse succeeds; a prefab file then has exactly one root, a scene one for each
    /// entry of "objects".
    /// </summary>
    public int RootCount => _roots.Count;

    /// <summary>The prefabs the file's top-level objects are instances of, in order, once each (after <see cref="Parse"/>).</summary>
    public IReadOnlyList<string> RootPrefabs()
    {
        // Looks only at the top-level elements, so prefabs used by their children are not listed.
        // Malformed entries are passed over silently here, because CompileObject reports them
        // later.
        var names = new List<string>();
        foreach (var (element, _) in _roots)
            if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("prefab", out var p) && p.ValueKind == JsonValueKind.String
                && p.GetString() is { Length: > 0 } name && !names.Contains(name))
                names.Add(name);
        return names;
    }

    /// <summary>The whole file in one go.</summary>
    public static CompiledFile Compile(ContentLibrary library, string path, bool isScene)
    {
        var c = new FileCompiler(library, path, isScene);
        // A failed read or parse skips only the compiling; Finish still runs, so the caller gets a
        // result that carries the faults.
        if (c.Read() && c.Parse()) c.CompileRoots(0, c.RootCount);
        return c.Finish();
    }

    /// <summary>
    /// Text given to the constructor is kept and the disk is not touched. False means there is
    /// nothing to parse.
    /// </summary>
    public bool Read()
    {
        _bytes ??= JsonFile.ReadBytes(_file.File, _log);
        return _bytes != null;
    }

    /// <summary>
    /// True means the roots are ready to compile, not that the file is free of faults: an unknown
    /// top-level key of a scene is logged and parsing goes on.
    /// </summary>
    public bool Parse()
    {
        if (_bytes == null) return false;
        _doc = JsonFile.Parse(_bytes, _log);
        if (_doc == null) return false;
        var root = _doc.RootElement;
        if (!_isScene)
        {
            // A prefab file is itself the one object. Its path is the JSON root, which is how
            // CompileObject later knows where "pooled" is allowed.
            _roots.Add((root, JsonPath.Root));
            return true;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            _log.Add(JsonPath.Root, "a scene file is an object: { \"objects\": [ ... ] }");
            return false;
        }
        foreach (var p in root.EnumerateObject())
            if (p.Name != "objects") _log.Add(JsonPath.Prop(JsonPath.Root, p.Name), $"unknown key '{p.Name}' (a scene file holds only \"objects\")");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            _log.Add(JsonPath.Root, "a scene file needs \"objects\": [ ... ]");
            return false;
        }
        int i = 0;
        foreach (var o in objects.EnumerateArray()) _roots.Add((o, JsonPath.Index(JsonPath.Prop(JsonPath.Root, "objects"), i++)));
        return true;
    }

    /// <summary>
    /// The range is cut at the end of the list: with 10 roots, start 8 and count 4 compiles roots 8
    /// and 9. Ranges must not overlap, or a root is added twice and its ids are reported as
    /// duplicates. Entries that are not objects add nothing, so the result may hold fewer roots
    /// than RootCount.
    /// </summary>
    public void CompileRoots(int start, int count)
    {
        for (int i = start; i < Math.Min(start + count, _roots.Count); i++)
        {
            var bp = CompileObject(_roots[i].Element, _roots[i].Path);
            if (bp != null) _file.Roots.Add(bp);
        }
    }

    /// <summary>Checks every id the file's values name, then hands over the result.</summary>
    public CompiledFile Finish()
    {
        // Runs after all roots are compiled, when every id is registered, and before the log is
        // copied, so that dangling references reach the result. Call Finish once: a second call
        // would append the same faults again.
        foreach (var r in _ctx.References) CheckReference(r);
        _doc?.Dispose();
        _doc = null;
        _bytes = null;
        _file.Faults.AddRange(_log.Faults);
        return _file;
    }

    // ---- objects -----------------------------------------------------------------------------

    private ObjectBlueprint? CompileObject(JsonElement e, string path)
    {
        // Null comes back only for an element that is not a JSON object. Other faults leave the
        // bad part unset and still return a blueprint, so its remaining keys and children are
        // checked too.
        if (e.ValueKind != JsonValueKind.Object)
        {
            _log.Add(path, $"an object is a JSON object {{ ... }}, found {ValueConverter.Describe(e)}");
            return null;
        }
        var bp = new ObjectBlueprint();
        // Resolved ahead of the loop, so the prefab is known wherever its key stands in the
        // object.
        if (e.TryGetProperty("prefab", out var prefab)) Instance(bp, prefab, JsonPath.Prop(path, "prefab"));
        JsonElement? set = null;
        var animators = new List<(ComponentBlueprint Component, string Path)>();
        foreach (var p in e.EnumerateObject())
        {
            var at = JsonPath.Prop(path, p.Name);
            var v = p.Value;
            switch (p.Name)
            {
                // Already handled above; the case keeps the key from being reported as unknown.
                case "prefab": break;
                case "set": set = v; break;
                case "id": bp.Id = IdValue(v, at); break;
                case "name":
                    // The Has flags here and below record that the file gave a valid value, which
                    // the value alone cannot show when it equals the default.
                    if (Text(v, at, "a name") is { } name) { bp.Name = name; bp.HasName = true; }
                    break;
                case "tag":
                    if (Text(v, at, "a tag") is { } tag)
                    {
                        if (_library.Assets.Tags.Contains(tag)) { bp.Tag = tag; bp.HasTag = true; }
                        else _log.Add(at, $"unknown tag '{tag}' (the tags are listed in assets/tags.json)");
                    }
                    break;
                case "layer":
                    if (Text(v, at, "a layer name") is { } layer)
                    {
                        int index = _library.Layers.IndexOf(layer);
                        if (index >= 0) { bp.Layer = index; bp.HasLayer = true; }
                        else _log.Add(at, $"unknown layer '{layer}' (layers: {string.Join(", ", _library.Layers.Names)})");
                    }
                    break;
                case "active":
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) { bp.Active = v.GetBoolean(); bp.HasActive = true; }
                    else _log.Add(at, $"expected true or false, found {ValueConverter.Describe(v)}");
                    break;
                case "position":
                    if (Vector(v, at, 0f) is { } pos) { bp.Position = pos; bp.HasPosition = true; }
                    break;
                case "rotation":
                    // The range is tested on the double before the value is narrowed to a float.
                    if (v.ValueKind == JsonValueKind.Number && ValueConverter.InRange(v.GetDouble())) { bp.Rotation = v.GetSingle(); bp.HasRotation = true; }
                    else _log.Add(at, $"expected degrees about z (a number within ±{ValueConverter.Largest}), found {ValueConverter.Describe(v)}");
                    break;
                case "scale":
                    // Vector has already logged the fault when it returns null, so this only
                    // leaves the case.
                    if (Vector(v, at, 1f) is not { } scale) break;
                    // Magnitudes are compared, so the sign of a scale does not matter, but x or y
                    // too close to zero is refused.
                    if (MathF.Abs(scale.X) < ObjectScale.Least || MathF.Abs(scale.Y) < ObjectScale.Least) _log.Add(at, $"a scale of ({scale.X}, {scale.Y}) {ObjectScale.TooSmall}");
                    else { bp.Scale = scale; bp.HasScale = true; }
                    break;
                case "components":
                    foreach (var (item, itemPath) in Items(v, at, "components"))
                    {
                        if (CompileComponent(item, itemPath) is not { } c) continue;
                        bp.Components.Add(c);
                        // Only noted for now: the parts a controller needs may come from
                        // "children", which can stand later in the object.
                        if (typeof(Animator).IsAssignableFrom(c.Type)) animators.Add((c, itemPath));
                    }
                    break;
                case "pooled":
                    // The path test turns away nested children, whose paths are longer than the
                    // root's.
                    if (_isScene || path != JsonPath.Root) _log.Add(at, "\"pooled\" is for the top object of a prefab file only");
                    else if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) bp.Pooled = v.GetBoolean();
                    else _log.Add(at, $"expected true or false, found {ValueConverter.Describe(v)}");
                    break;
                case "children":
                    foreach (var (item, itemPath) in Items(v, at, "children"))
                        if (CompileObject(item, itemPath) is { } child) bp.Children.Add(child);
                    break;
                default:
                    _log.Add(at, $"unknown key '{p.Name}' (an object may have: {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }
        if (set is { } overrides)
        {
            var at = JsonPath.Prop(path, "set");
            // An object whose "prefab" key is present but could not be resolved has had that fault
            // logged already, so its "set" is skipped without a second, misleading message.
            if (bp.Prefab == null && !e.TryGetProperty("prefab", out _)) _log.Add(at, "\"set\" is for prefab instances only (this object has no \"prefab\")");
            else if (bp.Prefab?.Root != null) Overrides(bp, overrides, at);
        }
        // A plain object without a name takes its id, and HasName stays false. A prefab instance
        // is left alone here.
        if (!bp.HasName && bp.Prefab == null && bp.Id != null) bp.Name = bp.Id;
        // Runs after the loop and the overrides, once children and prefab are in place for
        // FindPart. A controller that was absent or refused has no assignment and is skipped.
        foreach (var (animator, at) in animators)
        {
            var controller = animator.Fields.FirstOrDefault(f => f.Member.Name == nameof(Animator.controller));
            if (controller != null) CheckAnimatorFits(bp, controller, JsonPath.Prop(at, nameof(Animator.controller)));
        }
        foreach (var o in bp.Overrides)
        {
            if (!typeof(Animator).IsAssignableFrom(o.ComponentType) || o.Assignment.Member.Name != nameof(Animator.controller)) continue;
            // Rebuilds the key of the "set" entry so the fault points at it: part "Body" gives
            // "Body:Animator.controller", the root just "Animator.controller".
            var key = (o.PartPath.Length == 0 ? "" : o.PartPath + ":") + o.ComponentType.Name + "." + nameof(Animator.controller);
            if (bp.FindPart(o.PartPath) is { } part) CheckAnimatorFits(part, o.Assignment, JsonPath.Prop(JsonPath.Prop(path, "set"), key));
        }
        // Children were registered during the recursion, before their parent. If both carry the
        // same id, the child keeps it and the fault is told at the parent.
        Register(bp, path);
        return bp;
    }

    /// <summary>Every part a controller keys must be under the animated object (the same test the animator makes
    /// when it starts), so a renamed part is named here rather than stopping the level once it runs.</summary>
    private void CheckAnimatorFits(ObjectBlueprint owner, FieldAssignment controllerField, string at)
    {
        // a controller is an asset: made without a scope
        if (controllerField.Value(new BuildScope()) is not AnimatorController controller) return;
        // Holds the parts already reported.
        var told = new HashSet<string>(StringComparer.Ordinal);
        foreach (var slot in controller.Slots)
        {
            // one fault per part, not one per property keyed on it
            var part = owner.FindPart(slot.Part);
            if (part == null)
            {
                if (told.Add(slot.Part)) _log.Add(at, $"{controller} does not fit this object: part '{slot.Part}' (keyed as {slot}) is not under it");
            }
            else if (slot.Property is AnimatedProperty.Sprite or AnimatedProperty.Visible && !part.ComponentTypes.Any(typeof(SpriteRenderer).IsAssignableFrom))
            {
                // Only sprite and visibility slots need a SpriteRenderer, and a subclass of it
                // will do; for other properties it is enough that the part exists.
                if (told.Add(slot.Part)) _log.Add(at, $"{controller} does not fit this object: part '{slot.Part}' has no SpriteRenderer for {slot}");
            }
        }
    }

    /// <summary>
    /// Leaves bp.Prefab null when the name is missing, unsafe or unknown, each with a logged fault.
    /// The name is checked for safety before it is used to look for a file.
    /// </summary>
    private void Instance(ObjectBlueprint bp, JsonElement prefab, string at)
    {
        var name = Text(prefab, at, "a prefab name");
        if (name == null) return;
        if (!AssetLibrary.IsSafeName(name, out var err)) { _log.Add(at, err!); return; }
        if (!_library.PrefabExists(name))
        {
            _log.Add(at, $"unknown prefab '{name}' (expected {_library.Assets.Relative(_library.PrefabPath(name))})");
            return;
        }
        // Recorded before compiling, so a prefab that turns out to be faulty still counts as used.
        _file.PrefabsUsed.Add(name);
        var compiled = _library.CompilePrefab(name);
        // the prefab's faults are told at their source, once, not again at each instance
        if (compiled.HasFaults) _log.AddRange(compiled.Faults);
        // A prefab with faults is still attached when it has a root, so the instance's overrides
        // and part ids can be checked as well.
        if (compiled.Root != null) bp.Prefab = compiled;
    }

    /// <summary>
    /// The first object to register an id keeps it. An instance also registers the ids inside its
    /// prefab behind its own: instance "door1" of a prefab with the id "handle" adds
    /// "door1/handle", and nested instances lengthen the path. IdValue bans '/' in written ids, so
    /// these cannot clash with them. An instance without an id exposes none of its parts.
    /// </summary>
    private void Register(ObjectBlueprint bp, string path)
    {
        if (bp.Id == null) return;
        if (!_file.Ids.TryAdd(bp.Id, bp))
        {
            _log.Add(JsonPath.Prop(path, "id"), $"id '{bp.Id}' is used twice in this file");
            return;
        }
        if (bp.Prefab == null) return;
        foreach (var (inner, part) in bp.Prefab.Ids)
            _file.Ids.TryAdd(bp.Id + "/" + inner, part);
    }

    /// <summary>
    /// Needs bp.Prefab with a root, which the caller has checked. Results go on the instance's own
    /// blueprint and the prefab's parts are only read, so they stay as compiled. A bad entry is
    /// logged and the others still apply.
    /// </summary>
    private void Overrides(ObjectBlueprint bp, JsonElement set, string at)
    {
        if (set.ValueKind != JsonValueKind.Object)
        {
            _log.Add(at, "expected { \"Component.field\": value, \"Part/Path:Component.field\": value }");
            return;
        }
        var prefabRoot = bp.Prefab!.Root!;
        foreach (var p in set.EnumerateObject())
        {
            var here = JsonPath.Prop(at, p.Name);
            // "Turret/Barrel:Gun.damage" splits at the colon into the part "Turret/Barrel" and
            // "Gun.damage", then at the first dot into component and field. Without a colon the
            // part path is empty and means the prefab's root.
            int colon = p.Name.IndexOf(':');
            var partPath = colon < 0 ? "" : p.Name[..colon];
            var member = colon < 0 ? p.Name : p.Name[(colon + 1)..];
            int dot = member.IndexOf('.');
            // Refuses a missing dot (-1), an empty component name (".damage") and an empty field
            // name ("Gun.").
            if (dot <= 0 || dot == member.Length - 1)
            {
                _log.Add(here, $"'{p.Name}' is not \"Component.field\" or \"Part/Path:Component.field\"");
                continue;
            }
            var part = prefabRoot.FindPart(partPath);
            if (part == null)
            {
                _log.Add(here, $"prefab '{Path.GetFileNameWithoutExtension(bp.Prefab.File)}' has no part '{partPath}'");
                continue;
            }
            var type = _library.Components.Find(member[..dot], out var err);
            if (type == null) { _log.Add(here, err!); continue; }
            // A component derived from the named type also counts, so an override may name a base
            // class.
            if (!part.ComponentTypes.Any(type.IsAssignableFrom))
            {
                _log.Add(here, $"{(partPath.Length == 0 ? "the prefab's root" : $"part '{partPath}'")} has no {type.Name} component");
                continue;
            }
            var field = Member(type, member[(dot + 1)..], here);
            if (field == null) continue;
            var value = Checked(field, _values.Convert(p.Value, field.Type, here), here);
            if (value != null) bp.Overrides.Add(new OverrideBlueprint(partPath, type, new FieldAssignment(field, value)));
        }
    }

    // ---- components --------------------------------------------------------------------------

    private ComponentBlueprint? CompileComponent(JsonElement e, string path)
    {
        // Without a usable type there are no fields to check against, so these early faults drop
        // the whole component. Later, a bad field costs only that field.
        if (e.ValueKind != JsonValueKind.Object)
        {
            _log.Add(path, $"a component is {{ \"type\": \"Name\", fields... }}, found {ValueConverter.Describe(e)}");
            return null;
        }
        if (!e.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            _log.Add(path, "a component needs \"type\": the name of its class");
            return null;
        }
        var type = _library.Components.Find(typeName.GetString()!, out var err);
        if (type == null)
        {
            _log.Add(JsonPath.Prop(path, "type"), err!);
            return null;
        }
        // Looks for a public constructor only, so a type with just a private one is refused here,
        // with a path, rather than failing when an instance is made.
        if (type.GetConstructor(Type.EmptyTypes) == null)
        {
            _log.Add(JsonPath.Prop(path, "type"), $"{type.Name} has no public constructor without arguments");
            return null;
        }
        var cb = new ComponentBlueprint(type);
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            var at = JsonPath.Prop(path, p.Name);
            // The click key is not a field: its compiled result goes to Clicks. On a type that is
            // not a button the same key falls through to the ordinary field lookup.
            if (p.Name == ClickCompiler.Key && typeof(UI.ButtonWidget).IsAssignableFrom(type))
            {
                new ClickCompiler(_ctx, _values).Compile(p.Value, at, cb.Clicks);
                continue;
            }
            var member = Member(type, p.Name, at);
            if (member == null) continue;
            var value = Checked(member, _values.Convert(p.Value, member.Type, at), at);
            if (value != null) cb.Fields.Add(new FieldAssignment(member, value));
        }
        return cb;
    }

    /// <summary>The value maker, or null after reporting a value outside what the member allows (a size of 0, a negative mass).</summary>
    private Func<BuildScope, object?>? Checked(ComponentMember member, Func<BuildScope, object?>? make, string at)
    {
        // A null maker and a member without rules pass straight through, so only ruled values are
        // made at compile time.
        if (make == null || !FieldRules.Apply(member.Info)) return make;
        // ruled members hold numbers, vectors and point lists: constants that need no scope to make
        var problem = FieldRules.Problem(member.Info, make(new BuildScope()));
        if (problem == null) return make;
        _log.Add(at, $"{member.Name}: {problem}");
        return null;
    }

    /// <summary>
    /// Null means the fault has been logged. The settable names are gathered only on failure, to be
    /// listed in the message.
    /// </summary>
    private ComponentMember? Member(Type type, string name, string at)
    {
        var member = ComponentMember.Find(type, name);
        if (member != null) return member;
        var names = ComponentMember.Names(type).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        _log.Add(at, $"unknown field '{name}' on {type.Name} ({(names.Count == 0 ? "it has no settable fields" : "fields: " + string.Join(", ", names))})");
        return null;
    }

    // ---- checks ------------------------------------------------------------------------------

    private void CheckReference(ReferenceCheck r)
    {
        // Must come before the lookup: Register files instance parts under ids with a '/', so such
        // an id could be found there and wrongly accepted for a template.
        if (r.LocalTemplate && r.Id.Contains('/'))
        {
            _log.Add(r.Path, $"\"#{r.Id}\": a template of this file names one of its own objects, not a part of a prefab instance");
            return;
        }
        if (!_file.Ids.TryGetValue(r.Id, out var target))
        {
            _log.Add(r.Path, $"dangling reference: no object with id '{r.Id}' in this file");
            return;
        }
        // With no component type asked for, the object's existence is enough; otherwise a
        // component of that type or a subclass satisfies the reference.
        if (r.ComponentType != null && !target.ComponentTypes.Any(r.ComponentType.IsAssignableFrom))
            _log.Add(r.Path, $"object '{r.Id}' has no {r.ComponentType.Name} component");
    }

    /// <summary>
    /// Being an iterator, it does nothing, not even log the fault, until the caller enumerates it.
    /// A value that is not an array then yields no items.
    /// </summary>
    private IEnumerable<(JsonElement, string)> Items(JsonElement v, string at, string what)
    {
        if (v.ValueKind != JsonValueKind.Array)
        {
            _log.Add(at, $"\"{what}\" is an array, found {ValueConverter.Describe(v)}");
            yield break;
        }
        int i = 0;
        foreach (var item in v.EnumerateArray()) yield return (item, JsonPath.Index(at, i++));
    }

    /// <summary>
    /// An empty string is refused like a wrong type, so callers get either usable text or null with
    /// the fault already logged.
    /// </summary>
    private string? Text(JsonElement v, string at, string what)
    {
        if (v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString())) return v.GetString();
        _log.Add(at, $"expected {what} (a non-empty string), found {ValueConverter.Describe(v)}");
        return null;
    }

    private string? IdValue(JsonElement v, string at)
    {
        var id = Text(v, at, "an id");
        if (id == null) return null;
        // Register joins instance and part ids with '/', so a written id holding one could be
        // mistaken for a part of an instance.
        if (id.Contains('/') || id.StartsWith('#'))
        {
            _log.Add(at, $"id '{id}' may not contain '/' or start with '#' (they separate instance parts and mark templates)");
            return null;
        }
        return id;
    }

    /// <summary>
    /// Two numbers take z from defaultZ: a position [3, 4] becomes (3, 4, 0), a scale [2, 2]
    /// becomes (2, 2, 1). Any other count, or a value Numbers cannot read, logs a fault and gives
    /// null.
    /// </summary>
    private Vector3? Vector(JsonElement v, string at, float defaultZ)
    {
        var n = ValueConverter.Numbers(v);
        if (n is { Length: 2 or 3 }) return new Vector3(n[0], n[1], n.Length == 3 ? n[2] : defaultZ);
        _log.Add(at, $"expected [x, y] or [x, y, z] (numbers within ±{ValueConverter.Largest}), found {ValueConverter.Describe(v)}");
        return null;
    }
}
