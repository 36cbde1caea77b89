using System.Text.Json;

namespace Gunline.Platform.Data;

/// <summary>
/// Reads one JSON value of a data file while remembering where it is (file and JSON path), so every
/// fault it reports says exactly where it was found, with its line. Faults are collected in the file's
/// <see cref="FaultLog"/>, never thrown, so one pass over a file reports all of them. Files are read and
/// parsed by <see cref="JsonFile"/>.
/// </summary>
public readonly struct JsonScope
{
    public JsonScope(FaultLog log, string path, JsonElement element)
    {
        Log = log;
        Path = path;
        Element = element;
    }

    /// <summary>The root of a parsed file.</summary>
    public JsonScope(FaultLog log, JsonDocument doc)
        : this(log, JsonPath.Root, doc.RootElement)
    {
    }

    public FaultLog Log { get; }
    public string File => Log.File;
    public string Path { get; }
    public JsonElement Element { get; }
    public List<DataFault> Faults => Log.Faults;

    public void Fault(string reason) => Log.Add(Path, reason);

    public void Fault(string member, string reason) => Log.Add(Child(member), reason);

    public string Child(string member) => JsonPath.Prop(Path, member);

    public JsonScope At(string member, JsonElement element) => new(Log, Child(member), element);

    public JsonScope At(int index, JsonElement element) => new(Log, JsonPath.Index(Path, index), element);

    public bool IsObject()
    {
        if (Element.ValueKind == JsonValueKind.Object) return true;
        Fault($"expected an object, found {Describe(Element)}");
        return false;
    }

    /// <summary>Reports every member whose name is not one of <paramref name="known"/> (a typo must not be ignored).</summary>
    public void AllowOnly(params string[] known)
    {
        if (Element.ValueKind != JsonValueKind.Object) return;
        foreach (var p in Element.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                Fault(p.Name, $"unknown field '{p.Name}' (known: {string.Join(", ", known)})");
    }

    public bool Has(string member) => Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(member, out _);

    public JsonScope? Member(string member)
    {
        if (Element.ValueKind == JsonValueKind.Object && Element.TryGetProperty(member, out var v)) return At(member, v);
        return null;
    }

    public float Float(string member, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!Element.TryGetProperty(member, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
        {
            Fault(member, $"expected a number, found {Describe(v)}");
            return fallback;
        }
        if (f < min || f > max)
        {
            Fault(member, $"{f} is out of range [{min}, {max}]");
            return Math.Clamp(f, min, max);
        }
        return f;
    }

    public int Int(string member, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Element.TryGetProperty(member, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            Fault(member, $"expected a whole number, found {Describe(v)}");
            return fallback;
        }
        if (i < min || i > max)
        {
            Fault(member, $"{i} is out of range [{min}, {max}]");
            return Math.Clamp(i, min, max);
        }
        return i;
    }

    public bool Bool(string member, bool fallback)
    {
        if (!Element.TryGetProperty(member, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Fault(member, $"expected true or false, found {Describe(v)}");
        return fallback;
    }

    public string? String(string member, bool required = false)
    {
        if (!Element.TryGetProperty(member, out var v))
        {
            if (required) Fault(member, "missing (required)");
            return null;
        }
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Fault(member, $"expected a string, found {Describe(v)}");
        return null;
    }

    /// <summary>A string that must be one of <paramref name="choices"/>.</summary>
    public string Choice(string member, string fallback, params string[] choices)
    {
        var s = String(member);
        if (s == null) return fallback;
        if (Array.IndexOf(choices, s) >= 0) return s;
        Fault(member, $"'{s}' is not one of: {string.Join(", ", choices)}");
        return fallback;
    }

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"{e.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
