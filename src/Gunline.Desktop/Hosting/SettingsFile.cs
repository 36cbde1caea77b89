/*
 * Reads a flat JSON object of strings into a dictionary with case-sensitive keys; a missing file
 * gives an empty one, while malformed JSON or a value that is not a string throws
 * InvalidDataException naming the path and the place.
 */
using System.Text.Json;

namespace Gunline.Desktop.Hosting;

/// <summary>assets/settings.json: one object of string values by key (comments and trailing commas allowed).</summary>
public static class SettingsFile
{
    public static Dictionary<string, string> Read(string path)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return settings;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: line {e.LineNumber + 1}: not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{path}: $: expected an object of settings");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{path}: $.{p.Name}: a setting is a string, found {p.Value.ValueKind}");
                // The indexer overwrites, so when a key appears twice the later value wins.
                settings[p.Name] = p.Value.GetString()!;
            }
        }
        return settings;
    }
}
