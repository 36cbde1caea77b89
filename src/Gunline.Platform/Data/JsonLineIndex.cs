using System.Text.Json;

namespace Gunline.Platform.Data;

/// <summary>
/// The line on which each JSON path of a file starts (the parsed document does not keep lines), and the
/// keys given twice in one object (the parser would silently keep the last).
/// </summary>
public sealed class JsonLineIndex
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    public List<string> DuplicateKeys { get; } = new();

    public int? LineOf(string path)
    {
        // a fault on a value inside an unknown place falls back to the nearest known parent
        for (var p = path; p.Length > 0; p = Parent(p))
            if (_lines.TryGetValue(p, out var line)) return line;
        return null;
    }

    /// <summary>Indexes a document that has already parsed without error.</summary>
    public static JsonLineIndex Build(ReadOnlySpan<byte> json)
    {
        var index = new JsonLineIndex();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var stack = new Stack<Frame>();
        int line = 1;
        long scanned = 0;

        string SlotPath()
        {
            if (stack.Count == 0) return JsonPath.Root;
            var top = stack.Peek();
            return top.IsArray ? JsonPath.Index(top.Path, top.Index) : JsonPath.Prop(top.Path, top.Property);
        }

        void ValueDone()
        {
            if (stack.Count > 0 && stack.Peek().IsArray) stack.Peek().Index++;
        }

        while (reader.Read())
        {
            for (; scanned < reader.TokenStartIndex; scanned++)
                if (json[(int)scanned] == (byte)'\n') line++;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                {
                    var path = SlotPath();
                    index._lines.TryAdd(path, line);
                    stack.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
                    break;
                }
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    stack.Pop();
                    ValueDone();
                    break;
                case JsonTokenType.PropertyName:
                {
                    var top = stack.Peek();
                    top.Property = reader.GetString() ?? "";
                    if (!top.Seen.Add(top.Property)) index.DuplicateKeys.Add(SlotPath());
                    index._lines.TryAdd(SlotPath(), line);
                    break;
                }
                default:
                    index._lines.TryAdd(SlotPath(), line);
                    ValueDone();
                    break;
            }
        }
        return index;
    }

    private static string Parent(string path)
    {
        // a quoted key ("['Arm/Muzzle:Gun.rate']") may itself hold dots and brackets
        int cut = path.EndsWith("']", StringComparison.Ordinal)
            ? path.LastIndexOf("['", StringComparison.Ordinal)
            : Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private sealed class Frame
    {
        public Frame(string path, bool isArray)
        {
            Path = path;
            IsArray = isArray;
        }

        public string Path { get; }
        public bool IsArray { get; }
        public int Index { get; set; }
        public string Property { get; set; } = "";
        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);
    }
}
