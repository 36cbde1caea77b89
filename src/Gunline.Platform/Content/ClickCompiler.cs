/*
 * Turns the JSON of a button's click list into ClickBinding records by reflection on the game's
 * component classes. Compile walks the array and Entry resolves one item at a time: texts,
 * component class, method, then arguments. A step that fails logs to the shared context and gives
 * up that entry only, so later entries are still checked. The target id is not looked up here but
 * queued in the context's References. Overloads are tried against throwaway logs, and Arguments
 * converts the constants for each try.
 */
using System.Reflection;
using System.Text.Json;
using Gunline.Platform.Core;
using Gunline.Platform.Data;
using System.Collections.Immutable;

namespace Gunline.Platform.Content;

/// <summary>
/// Checks a button's "onClick" list: each entry names a target object of the file, a game component on it,
/// a public operation that the game component's class declares (platform operations cannot be bound) and
/// constant arguments that fit the operation's parameters.
/// </summary>
internal sealed class ClickCompiler
{
    public const string Key = "onClick";
    private static readonly ImmutableArray<string> EntryKeys = ["target", "component", "method", "args"];

    private readonly CompileContext _ctx;
    private readonly ValueConverter _values;

    public ClickCompiler(CompileContext ctx, ValueConverter values)
    {
        _ctx = ctx;
        _values = values;
    }

    /// <summary>
    /// Appends to the list in file order. A rejected entry adds nothing but still uses up its
    /// index, so fault paths match places in the file.
    /// </summary>
    public void Compile(JsonElement list, string path, List<ClickBinding> into)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            _ctx.Log.Add(path, "\"onClick\" is an array of { \"target\", \"component\", \"method\", \"args\" }");
            return;
        }
        int i = 0;
        foreach (var entry in list.EnumerateArray())
            if (Entry(entry, JsonPath.Index(path, i++)) is { } binding) into.Add(binding);
    }

    private ClickBinding? Entry(JsonElement e, string path)
    {
        var log = _ctx.Log;
        if (e.ValueKind != JsonValueKind.Object)
        {
            log.Add(path, "a click binding is { \"target\": id, \"component\": name, \"method\": name, \"args\": [ ... ] }");
            return null;
        }
        // An unknown key is logged without ending the entry, so a binding can still be returned
        // while the log holds a fault.
        foreach (var p in e.EnumerateObject())
            if (!EntryKeys.Contains(p.Name)) log.Add(JsonPath.Prop(path, p.Name), $"unknown key '{p.Name}' (a click binding has: {string.Join(", ", EntryKeys)})");
        // All three are read before the test below, so one pass reports each one that is missing.
        var target = Text(e, "target", path);
        var componentName = Text(e, "component", path);
        var methodName = Text(e, "method", path);
        if (target == null || componentName == null || methodName == null) return null;

        var type = _ctx.Library.Components.Find(componentName, out var err);
        if (type == null) { log.Add(JsonPath.Prop(path, "component"), err!); return null; }
        var platform = typeof(Component).Assembly;
        // This tests the class itself. A game class derived from a platform component passes, and
        // the operations it inherits from the platform are filtered out further down.
        if (type.Assembly == platform)
        {
            log.Add(JsonPath.Prop(path, "component"), $"{type.Name} is a platform component; only game components can be bound to a click");
            return null;
        }
        // Queued before the method and arguments are checked, so the target is still verified when
        // those turn out wrong.
        _ctx.References.Add(new ReferenceCheck(target, type, JsonPath.Prop(path, "target")));

        // A default JsonElement has the kind Undefined, which tells an absent "args" (no
        // arguments) from an explicit null, which is a fault.
        var args = e.TryGetProperty("args", out var a) ? a : default;
        var argsPath = JsonPath.Prop(path, "args");
        if (args.ValueKind != JsonValueKind.Undefined && args.ValueKind != JsonValueKind.Array)
        {
            log.Add(argsPath, $"\"args\" is an array of constants, found {ValueConverter.Describe(args)}");
            return null;
        }
        int count = args.ValueKind == JsonValueKind.Array ? args.GetArrayLength() : 0;
        // IsSpecialName drops property and event accessors; generic definitions are dropped
        // because a file has no way to give type arguments.
        var all = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == methodName && !m.IsSpecialName && !m.IsGenericMethodDefinition).ToList();
        // DeclaringType is where the method body is declared, so a game class's override of a
        // platform method counts as the game's. The unfiltered list is kept to choose between the
        // two messages below.
        var bindable = all.Where(m => m.DeclaringType != null && m.DeclaringType.Assembly != platform && m.DeclaringType != typeof(object)).ToList();
        if (bindable.Count == 0)
        {
            log.Add(JsonPath.Prop(path, "method"), all.Count > 0
                ? $"'{methodName}' of {type.Name} is a platform operation; only operations the game's classes declare can be bound"
                : $"{type.Name} has no public operation '{methodName}'");
            return null;
        }
        // The count must match exactly, and optional parameters count too: a method (int a, int b
        // = 0) needs two constants.
        var fitting = bindable.Where(m => m.GetParameters().Length == count).ToList();
        if (fitting.Count == 0)
        {
            var takes = string.Join(" or ", bindable.Select(m => m.GetParameters().Length).Distinct());
            log.Add(argsPath, $"{type.Name}.{methodName} takes {takes} argument(s), {count} given");
            return null;
        }
        // the first overload whose parameters all accept the constants; otherwise report against the first
        foreach (var method in fitting)
        {
            // Each overload gets its own log with the same file and lines, so the faults of a
            // failed try do not reach the real log when a later overload fits.
            var scratch = new CompileContext(_ctx.Library, _ctx.File, new FaultLog(log.File) { Lines = log.Lines });
            var values = Arguments(new ValueConverter(scratch), method, args, argsPath);
            if (values != null && !scratch.Log.Any) return new ClickBinding(target, type, method, values);
            // Reached on the last candidate only when none fitted; its faults alone are copied to
            // the real log.
            if (method == fitting[^1])
            {
                if (scratch.Log.Any) log.AddRange(scratch.Log.Faults);
                else log.Add(argsPath, $"the arguments do not fit {type.Name}.{methodName}");
            }
        }
        return null;
    }

    /// <summary>
    /// Needs as many constants in args as the method has parameters. With no parameters the loop
    /// never indexes args, which may then be Undefined. Returns null if any parameter fails, but
    /// goes through them all so that each is reported.
    /// </summary>
    private static object?[]? Arguments(ValueConverter values, MethodInfo method, JsonElement args, string argsPath)
    {
        var parameters = method.GetParameters();
        var result = new object?[parameters.Length];
        bool ok = true;
        for (int i = 0; i < parameters.Length; i++)
        {
            var item = args[i];
            var at = JsonPath.Index(argsPath, i);
            var type = parameters[i].ParameterType;
            // Nullable is unwrapped for this test only, so an int? parameter is judged as int
            // while Convert still receives the full type.
            if (!ValueConverter.IsConstantType(Nullable.GetUnderlyingType(type) ?? type))
            {
                values.Report(at, $"parameter '{parameters[i].Name}' is a {ValueConverter.TypeName(type)}: only numbers, true/false, strings, enum names, vectors and colours can be passed");
                ok = false;
                continue;
            }
            var maker = values.Convert(item, type, at);
            // The maker runs now, with null as its argument, so the binding holds finished values.
            // Only constant types get this far.
            if (maker == null) ok = false;
            else result[i] = maker(null!);
        }
        return ok ? result : null;
    }

    private string? Text(JsonElement e, string key, string path)
    {
        if (e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString())) return v.GetString();
        // A key that is present but unusable is reported at its own path, an absent one at the
        // entry, as it has no place of its own.
        _ctx.Log.Add(e.TryGetProperty(key, out _) ? JsonPath.Prop(path, key) : path, $"a click binding needs \"{key}\" (a non-empty string)");
        return null;
    }
}
