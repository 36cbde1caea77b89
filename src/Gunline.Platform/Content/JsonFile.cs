using System.Text;
using System.Text.Json;

namespace Gunline.Platform.Content;

/// <summary>Reads the game's JSON data files: comments and trailing commas allowed, keys exact.</summary>
internal static class JsonFile
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's bytes without a byte-order mark, or null (with a fault) when it cannot be read.</summary>
    public static byte[]? ReadBytes(string path, FaultLog log)
    {
        byte[] bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.AddAt(JsonPath.Root, null, $"cannot read the file: {e.Message}");
            return null;
        }
        var bom = Encoding.UTF8.Preamble;
        return bytes.AsSpan().StartsWith(bom) ? bytes[bom.Length..] : bytes;
    }

    /// <summary>Parses and indexes the lines; null (with a fault naming the line) when the JSON is malformed.</summary>
    public static JsonDocument? Parse(byte[] bytes, FaultLog log)
    {
        try
        {
            var doc = JsonDocument.Parse(bytes, Options);
            log.Lines = JsonLineIndex.Build(bytes);
            foreach (var dup in log.Lines.DuplicateKeys) log.Add(dup, "this key is given twice in one object");
            return doc;
        }
        catch (JsonException e)
        {
            int? line = e.LineNumber is long l ? (int)l + 1 : null;
            log.AddAt(e.Path ?? JsonPath.Root, line, "malformed JSON: " + FirstSentence(e.Message));
            return null;
        }
    }

    /// <summary>Reads and parses in one go.</summary>
    public static JsonDocument? Load(string path, FaultLog log)
    {
        var bytes = ReadBytes(path, log);
        return bytes == null ? null : Parse(bytes, log);
    }

    private static string FirstSentence(string message)
    {
        // the parser's message repeats the path and line we already give
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd() : message;
    }
}
