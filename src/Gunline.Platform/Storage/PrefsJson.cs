using System.Text.Json;
using Gunline.Platform.Data;

namespace Gunline.Platform.Storage;

/// <summary>
/// The preferences file's form: one JSON object whose members are ints (whole numbers that fit 32 bits) or
/// strings, e.g. <c>{"Level1": 1, "Music": "off"}</c>. Comments and trailing commas are allowed on reading.
/// </summary>
public static class PrefsJson
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The values of a file's bytes; a <see cref="PrefsFileException"/> names <paramref name="fileLabel"/>, the place and what is wrong.</summary>
    public static Dictionary<string, object> Read(byte[] bytes, string fileLabel)
    {
        // read like every other data file: a byte-order mark allowed, the text checked as UTF-8
        var log = new FaultLog(fileLabel);
        var text = JsonFile.CheckText(bytes, log);
        if (text == null) throw new PrefsFileException(log.Faults[0].ToString());
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is long l ? $" line {l + 1}" : "";
            var column = e.BytePositionInLine is long b ? $", column {b + 1}" : "";
            throw new PrefsFileException($"{fileLabel}{line}{column}: not valid JSON ({FirstSentence(e.Message)})", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new PrefsFileException($"{fileLabel}: $: expected an object of keys, found {Describe(root)}");
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                var path = "$." + member.Name;
                if (values.ContainsKey(member.Name))
                    throw new PrefsFileException($"{fileLabel}: {path}: the key appears twice");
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
                        throw new PrefsFileException($"{fileLabel}: {path}: {v.GetRawText()} is not a whole number that fits an int");
                    default:
                        throw new PrefsFileException($"{fileLabel}: {path}: expected an int or a string, found {Describe(v)}");
                }
            }
            return values;
        }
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

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => e.GetRawText(),
    };

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }
}
