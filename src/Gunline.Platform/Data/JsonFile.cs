using System.Text;
using System.Text.Json;

namespace Gunline.Platform.Data;

/// <summary>
/// Reads the game's JSON data files, every format alike: only ordinary files of a sane size, a byte-order mark
/// allowed, the bytes checked as UTF-8 (a bad byte is named by line and column), comments and trailing commas
/// allowed, keys exact and given once. Faults go to the file's <see cref="FaultLog"/>, which then knows the line
/// of every JSON path.
/// </summary>
public static class JsonFile
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's bytes without a byte-order mark, or null (with a fault) when it cannot be read or is not UTF-8.</summary>
    public static byte[]? ReadBytes(string path, FaultLog log)
    {
        var bytes = SafeFile.ReadAll(path, out var error);
        if (bytes == null)
        {
            log.AddAt(JsonPath.Root, null, $"the file is not read: {error}");
            return null;
        }
        return CheckText(bytes, log);
    }

    /// <summary>Drops a byte-order mark and checks the rest is UTF-8; null (with a fault naming the line and column) when not.</summary>
    public static byte[]? CheckText(byte[] bytes, FaultLog log)
    {
        var bom = Encoding.UTF8.Preamble;
        if (bytes.AsSpan().StartsWith(bom)) bytes = bytes[bom.Length..];
        try
        {
            _ = StrictUtf8.GetCharCount(bytes);
            return bytes;
        }
        catch (DecoderFallbackException e)
        {
            int at = Math.Clamp(e.Index, 0, bytes.Length - 1);
            if (at < 0) at = 0;
            int line = 1, lineStart = 0;
            for (int i = 0; i < at; i++)
                if (bytes[i] == (byte)'\n') { line++; lineStart = i + 1; }
            var shown = bytes.Length > 0 ? $"0x{bytes[at]:X2}" : "?";
            log.AddAt(JsonPath.Root, line, $"the file is not UTF-8 text: byte {shown} at line {line}, column {at - lineStart + 1}");
            return null;
        }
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

    /// <summary>Parses text given in code (a test's fixture).</summary>
    public static JsonDocument? Parse(string text, FaultLog log) => Parse(Encoding.UTF8.GetBytes(text), log);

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
