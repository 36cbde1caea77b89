/*
 * Turns JSON values into delegates that produce field values when an object tree is built. Convert
 * picks a branch by the target type and calls itself for array items and record fields; Constant
 * handles the simple types and can also be called directly. Checking happens at conversion: a
 * misfit is logged with its JSON path and yields null instead of a delegate. References to objects
 * are only noted then, and looked up when the delegate runs with the BuildScope of the copy being
 * built.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Content;

/// <summary>
/// Checks a JSON value against the C# type of the field it sets and turns it into a maker of that value for
/// each copy: constants are converted once; arrays and lists are made fresh per copy; object and component
/// references are looked up by id in the copy being built.
/// </summary>
internal sealed class ValueConverter
{
    /// <summary>
    /// Supplies the fault log, the list of references to check later, the asset library and the
    /// file being compiled.
    /// </summary>
    private readonly CompileContext _ctx;

    public ValueConverter(CompileContext ctx) => _ctx = ctx;

    /// <summary>The value maker, or null after reporting why the value does not fit.</summary>
    public Func<BuildScope, object?>? Convert(JsonElement e, Type type, string path)
    {
        var log = _ctx.Log;
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // A null result from Convert means failure, so a legitimate JSON null needs a delegate
            // that returns null.
            if (!type.IsValueType || underlying != null) return static _ => null;
            log.Add(path, $"null cannot be a {TypeName(type)}");
            return null;
        }
        // From here a nullable type is treated as the type it wraps: a float? field is read by the
        // float rules.
        type = underlying ?? type;

        // The value is converted once and captured, so copies get the same boxed constant. That is
        // harmless because these types are value types or immutable strings.
        if (IsConstantType(type))
            return Constant(e, type, path, out var value) ? _ => value : null;
        // Only one-dimensional arrays match, but the element type may itself be an array or list,
        // since Sequence converts its items through Convert.
        if (type.IsArray && type.GetArrayRank() == 1) return Sequence(e, type.GetElementType()!, path, isList: false, type);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Sequence(e, type.GetGenericArguments()[0], path, isList: true, type);
        if (type == typeof(SceneObject))
        {
            var id = Id(e, path, "an object id");
            if (id == null) return null;
            // The named object may stand further down in the file, so its existence cannot be
            // judged yet; the entry leaves that to the check after reading.
            _ctx.References.Add(new ReferenceCheck(id, null, path));
            return s => s.Require(id);
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            var id = Id(e, path, $"the id of an object with a {type.Name} component");
            if (id == null) return null;
            _ctx.References.Add(new ReferenceCheck(id, type, path));
            // Recording the type above lets the later check ask for the component too. The throw
            // covers a build in which the object turns up without it.
            return s => s.Require(id).Get(type) ?? throw new InvalidOperationException($"'{id}' has no {type.Name}");
        }
        if (type == typeof(Template)) return TemplateValue(e, path);
        var assets = _ctx.Library.Assets;
        // The lookups differ in their third result: sounds and animation controllers also return
        // the faults of their own source file, while sprites and fonts have only an error text.
        if (type == typeof(Sprite)) return Asset(e, path, "sprite", n => (assets.Sprite(n, out var err), err, null));
        if (type == typeof(SoundClip)) return Asset(e, path, "sound", n => (assets.Sound(n, out var err, out var source), err, source));
        if (type == typeof(AnimatorController)) return Asset(e, path, "animation controller", n => (assets.Animation(n, out var err, out var source), err, source));
        if (type == typeof(FontAsset)) return Asset(e, path, "font", n => (assets.Font(n, out var err), err, null));
        // Tested last, so the types with their own branch above are never read as plain records.
        if (IsPlainRecord(type)) return Record(e, type, path);
        log.Add(path, $"a {TypeName(type)} cannot be set from a file");
        return null;
    }

    /// <summary>A small data class (public parameterless constructor, public fields, no component): written as a JSON object.</summary>
    private static bool IsPlainRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null
        && type.Namespace?.StartsWith("Gunline.", StringComparison.Ordinal) == true;

    /// <summary>
    /// Builds a setter list from the JSON properties, matched by exact name to public instance
    /// fields. Fields the JSON leaves out keep whatever the class's constructor gives them.
    /// </summary>
    private Func<BuildScope, object?>? Record(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            _ctx.Log.Add(path, $"a {type.Name} is written as an object of its fields");
            return null;
        }
        var setters = new List<(System.Reflection.FieldInfo Field, Func<BuildScope, object?> Make)>();
        // A bad property clears this flag but does not end the loop, so one load reports the
        // faults of all properties.
        var ok = true;
        foreach (var prop in e.EnumerateObject())
        {
            var at = JsonPath.Prop(path, prop.Name);
            var field = type.GetField(prop.Name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
            if (field == null)
            {
                _ctx.Log.Add(at, $"{type.Name} has no field '{prop.Name}'");
                ok = false;
                continue;
            }
            var make = Convert(prop.Value, field.FieldType, at);
            if (make == null) { ok = false; continue; }
            setters.Add((field, make));
        }
        if (!ok) return null;
        // A new record is made on each call, so copies do not share one mutable instance, and
        // nested references resolve in that copy's scope.
        return s =>
        {
            var record = Activator.CreateInstance(type)!;
            foreach (var (field, make) in setters) field.SetValue(record, make(s));
            return record;
        };
    }

    /// <summary>No number in a scene or prefab file lies further from 0 than this (the levels are a few thousand
    /// units long): a larger one, set on anything the physics moves, would stall its solver.</summary>
    public const double Largest = 1_000_000;

    /// <summary>
    /// Both ends are included: 1000000 and -1000000 pass, 1000000.5 fails. NaN and the infinities
    /// fail as well.
    /// </summary>
    public static bool InRange(double d) => double.IsFinite(d) && Math.Abs(d) <= Largest;

    /// <summary>Reports a fault against this file.</summary>
    public void Report(string path, string reason) => _ctx.Log.Add(path, reason);

    /// <summary>Numbers, booleans, strings, enums, vectors and colours: what a button binding may pass.</summary>
    public static bool IsConstantType(Type type) =>
        type == typeof(float) || type == typeof(double) || type == typeof(int) || type == typeof(long) || type == typeof(bool)
        || type == typeof(string) || type.IsEnum || type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Color);

    /// <summary>
    /// Returns true with the boxed value, or false after logging one fault. A value of the wrong
    /// JSON kind falls through to the general message at the end; a right kind with a bad content
    /// gets its own message and returns early. A type added to IsConstantType needs a branch here,
    /// or its values end at that general fault.
    /// </summary>
    public bool Constant(JsonElement e, Type type, string path, out object? value)
    {
        value = null;
        var log = _ctx.Log;
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
        }
        else if (type == typeof(int) || type == typeof(long))
        {
            if (e.ValueKind == JsonValueKind.Number)
            {
                // The TryGet calls refuse fractions and overflow, so for an int both 2.5 and
                // 3000000000 end in the fault below.
                if (type == typeof(int) && e.TryGetInt32(out var i)) { value = i; return true; }
                if (type == typeof(long) && e.TryGetInt64(out var l)) { value = l; return true; }
                log.Add(path, $"{e.GetRawText()} is not a whole number in the range of {TypeName(type)}");
                return false;
            }
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            if (e.ValueKind == JsonValueKind.Number)
            {
                var d = e.GetDouble();
                // The value is set before the range check, so callers must go by the returned bool
                // and not by whether value is null. The check uses the double, before narrowing to
                // float matters.
                value = type == typeof(float) ? (object)(float)d : d;
                if (InRange(d)) return true;
                log.Add(path, $"{e.GetRawText()} is out of range (a number here lies within ±{Largest})");
                return false;
            }
        }
        else if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) { value = e.GetString(); return true; }
        }
        else if (type.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                var names = Enum.GetNames(type);
                var s = e.GetString()!;
                // Names are compared first, with exact case, because Enum.Parse alone would also
                // accept numeric text such as "3" and comma-separated lists.
                if (names.Contains(s)) { value = Enum.Parse(type, s); return true; }
                log.Add(path, $"'{s}' is not a {type.Name} (one of: {string.Join(", ", names)})");
                return false;
            }
        }
        else if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            // Numbers gives null for anything but a short array of in-range numbers; the length
            // patterns then fail and the general message is logged.
            var n = Numbers(e);
            if (type == typeof(Vector2) && n is { Length: 2 }) { value = new Vector2(n[0], n[1]); return true; }
            // The third number is optional: [4, 2] becomes (4, 2, 0). A Vector2 takes exactly two.
            if (type == typeof(Vector3) && n is { Length: 2 or 3 }) { value = new Vector3(n[0], n[1], n.Length == 3 ? n[2] : 0f); return true; }
        }
        else if (type == typeof(Color))
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                if (Color.TryParse(e.GetString()!, out var c)) { value = c; return true; }
                log.Add(path, $"'{e.GetString()}' is not a colour (#rrggbb or #rrggbbaa)");
                return false;
            }
        }
        log.Add(path, $"expected {Expected(type)}, found {Describe(e)}");
        return false;
    }

    /// <summary>Up to three numbers of a JSON array, or null.</summary>
    public static float[]? Numbers(JsonElement e)
    {
        // An empty array passes and gives an empty result, so callers must check the length they
        // need.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() > 3) return null;
        var result = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            // One item of the wrong kind or out of range rejects the whole array.
            if (x.ValueKind != JsonValueKind.Number || !InRange(x.GetDouble())) return null;
            result[i++] = x.GetSingle();
        }
        return result;
    }

    /// <summary>
    /// Converts the items now and keeps one delegate per item, so the list or array can be filled
    /// anew for each copy. In a float array [1, "a", 3], the fault is logged at index 1, the third
    /// item is still checked, and the result is null.
    /// </summary>
    private Func<BuildScope, object?>? Sequence(JsonElement e, Type element, string path, bool isList, Type type)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            _ctx.Log.Add(path, $"expected an array of {TypeName(element)}, found {Describe(e)}");
            return null;
        }
        var makers = new List<Func<BuildScope, object?>>();
        bool ok = true;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var m = Convert(item, element, JsonPath.Index(path, i++));
            if (m == null) ok = false;
            else makers.Add(m);
        }
        if (!ok) return null;
        if (isList)
            return s =>
            {
                // The count passed here is only the list's starting capacity; the list is empty
                // until the Add calls. The array below gets its full length at once and is filled
                // by index.
                var list = (IList)Activator.CreateInstance(type, makers.Count)!;
                foreach (var m in makers) list.Add(m(s));
                return list;
            };
        return s =>
        {
            var array = Array.CreateInstance(element, makers.Count);
            for (int k = 0; k < makers.Count; k++) array.SetValue(makers[k](s), k);
            return array;
        };
    }

    /// <summary>
    /// Text starting with # names an object of the same file, and other text names a prefab. The
    /// first is resolved at build time in the copy's scope, the second during conversion.
    /// </summary>
    private Func<BuildScope, object?>? TemplateValue(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
        {
            _ctx.Log.Add(path, $"expected a prefab name or \"#id\" of an object of this file, found {Describe(e)}");
            return null;
        }
        var text = e.GetString()!;
        if (text.StartsWith('#'))
        {
            var id = text[1..];
            // For "#crate" the id is "crate". The LocalTemplate flag marks this entry as a
            // template use, unlike the plain object references.
            _ctx.References.Add(new ReferenceCheck(id, null, path, LocalTemplate: true));
            var file = _ctx.File;
            var library = _ctx.Library;
            return s => library.LocalTemplate(file, id, s);
        }
        // The name is checked before it is used to look for a prefab, so a rejected name reports
        // its own reason and not an unknown prefab.
        if (!AssetLibrary.IsSafeName(text, out var err)) { _ctx.Log.Add(path, err!); return null; }
        if (!_ctx.Library.PrefabExists(text))
        {
            _ctx.Log.Add(path, $"unknown prefab '{text}' (expected {_ctx.Library.Assets.Relative(_ctx.Library.PrefabPath(text))})");
            return null;
        }
        _ctx.File.PrefabsUsed.Add(text);
        // Fetched once and captured, so copies share this template, whereas the local form calls
        // the library per build.
        var template = _ctx.Library.TemplateFor(text);
        return _ => template;
    }

    /// <summary>
    /// Runs the given lookup once, during conversion, and returns a delegate that hands the same
    /// asset object to each copy. A missing or broken asset is therefore a load fault, not a build
    /// failure.
    /// </summary>
    private Func<BuildScope, object?>? Asset(JsonElement e, string path, string kind, Func<string, (object? Asset, string? Error, IReadOnlyList<DataFault>? FileFaults)> find)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            _ctx.Log.Add(path, $"expected the name of a {kind}, found {Describe(e)}");
            return null;
        }
        var (asset, error, fileFaults) = find(e.GetString()!);
        if (asset == null)
        {
            // a broken asset file's faults are told once, at their source, not again for each file that names it
            if (fileFaults is { Count: > 0 }) _ctx.Log.AddRange(fileFaults);
            else _ctx.Log.Add(path, error ?? $"no {kind} '{e.GetString()}'");
            return null;
        }
        return _ => asset;
    }

    /// <summary>
    /// Checks only that the value is a non-empty string; whether such an object exists is left to
    /// the recorded ReferenceCheck.
    /// </summary>
    private string? Id(JsonElement e, string path, string what)
    {
        if (e.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(e.GetString())) return e.GetString();
        _ctx.Log.Add(path, $"expected {what} (a string), found {Describe(e)}");
        return null;
    }

    /// <summary>
    /// Words a value for the "found ..." half of a fault. Arrays show only their length, so [1, 2,
    /// 3, 4] reads "an array of 4".
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{e.GetRawText()}",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// Gives the "expected ..." half of Constant's general fault; keep its wording in step with
    /// what Constant accepts.
    /// </summary>
    private static string Expected(Type type)
    {
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(string)) return "a string";
        if (type.IsEnum) return $"a {type.Name} name (one of: {string.Join(", ", Enum.GetNames(type))})";
        if (type == typeof(Vector2)) return $"[x, y] (numbers within ±{Largest})";
        if (type == typeof(Vector3)) return $"[x, y] or [x, y, z] (numbers within ±{Largest})";
        if (type == typeof(Color)) return "a colour \"#rrggbb\" or \"#rrggbbaa\"";
        return "a " + TypeName(type);
    }

    /// <summary>
    /// Works inward through arrays and generic arguments. A list's reflection name is List`1, so
    /// the part from the backtick is cut and a list of float arrays reads "List&lt;float[]&gt;".
    /// </summary>
    public static string TypeName(Type type)
    {
        if (type == typeof(float)) return "float";
        if (type == typeof(double)) return "double";
        if (type == typeof(int)) return "int";
        if (type == typeof(long)) return "long";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(string)) return "string";
        if (type.IsArray) return TypeName(type.GetElementType()!) + "[]";
        if (type.IsGenericType) return type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(TypeName)) + ">";
        return type.Name;
    }
}
