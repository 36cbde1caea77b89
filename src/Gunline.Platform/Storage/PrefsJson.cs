using System.Text.Json;
using Gunline.Platform.Data;

namespace Gunline.Platform.Storage;

/// <summary>
/// The preferences file's form: one JSON object whose members are ints (whole numbers that fit 32 bits) or
/// strings, e.g. <c>{"Level1": 1, "Music": "off"}</c>. Comments and trailing commas are allowed on reading.
/// </summary>
public static class PrefsJson
{
    /// <summary>The values of a file's bytes; a <see cref="PrefsFileException"/> names <paramref name="fileLabel"/>, the line,
    /// the JSON path and what is wrong, read as every other data file is (see <see cref="JsonFile"/>).</summary>
    public static Dictionary<string, object> Read(byte[] bytes, string fileLabel)
    {
        var log = new FaultLog(fileLabel);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var text = JsonFile.CheckText(bytes, log);
        using (var doc = text == null ? null : JsonFile.Parse(text, log))
        {
            if (doc != null)
            {
                var root = new JsonScope(log, doc);
                if (root.Element.ValueKind != JsonValueKind.Object) root.Fault($"expected an object of keys, found {JsonScope.Describe(root.Element)}");
                else
                {
                    foreach (var member in root.Element.EnumerateObject())
                    {
                        var at = root.At(member.Name, member.Value);
                        var v = member.Value;
                        switch (v.ValueKind)
                        {
                            case JsonValueKind.String:
                                values[member.Name] = v.GetString()!;
                                break;
                            case JsonValueKind.Number when v.TryGetInt32(out var i):
                                values[member.Name] = i;
                                break;
                            case JsonValueKind.Number:
                                at.Fault($"{v.GetRawText()} is not a whole number that fits an int");
                                break;
                            default:
                                at.Fault($"expected an int or a string, found {JsonScope.Describe(v)}");
                                break;
                        }
                    }
                }
            }
        }
        // the store is used whole or not at all: the first fault is enough to move the file aside
        if (log.Any) throw new PrefsFileException(log.Faults[0].ToString() + (log.Faults.Count > 1 ? $" (and {log.Faults.Count - 1} more)" : ""));
        return values;
    }

    /// <summary>The file's bytes for these values, keys in ordinal order, indented.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int i: writer.WriteNumber(key, i); break;
                    case string s: writer.WriteString(key, s); break;
                    default: throw new InvalidOperationException($"preference '{key}' holds a {values[key].GetType().Name}; only ints and strings are kept");
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
