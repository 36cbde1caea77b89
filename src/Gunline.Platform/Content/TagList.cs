/*
 * Holds the set of allowed tags, compared by exact case, and fills it from a JSON file. Load
 * starts from the two built-in tags and adds the valid entries, so it returns a usable list even
 * when the file is missing or malformed. Faults gather in a local log and are handed to the
 * caller's list before returning.
 */
using System.Text.Json;
using Gunline.Platform.Data;
using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>The tags objects may bear (assets/tags.json: <c>{ "tags": ["Player", ...] }</c>); "Untagged" and "MainCamera" always.</summary>
public sealed class TagList
{
    private readonly HashSet<string> _tags = new(StringComparer.Ordinal) { BuiltInTags.Untagged, BuiltInTags.MainCamera };

    public IReadOnlyCollection<string> Tags => _tags;

    public bool Contains(string tag) => _tags.Contains(tag);

    /// <summary>Reads the tag list; faults (a missing or malformed file, a non-string entry) go to <paramref name="faults"/>.</summary>
    public static TagList Load(string path, List<DataFault> faults)
    {
        var list = new TagList();
        var log = new FaultLog(path);
        if (!File.Exists(path))
        {
            log.AddAt(JsonPath.Root, null, "the tag list is missing (objects may then bear only Untagged or MainCamera)");
            faults.AddRange(log.Faults);
            return list;
        }
        using var doc = JsonFile.Load(path, log);
        // A null document has already had its fault logged by JsonFile, so nothing is added here.
        if (doc != null)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("tags", out var tags) || tags.ValueKind != JsonValueKind.Array)
                log.Add(JsonPath.Root, "expected { \"tags\": [ \"TagName\", ... ] }");
            else
            {
                int i = 0;
                foreach (var t in tags.EnumerateArray())
                {
                    var p = JsonPath.Index(JsonPath.Prop(JsonPath.Root, "tags"), i++);
                    if (t.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(t.GetString())) log.Add(p, "a tag is a non-empty string");
                    else if (!list._tags.Add(t.GetString()!) && t.GetString() is not (BuiltInTags.Untagged or BuiltInTags.MainCamera)) log.Add(p, $"tag '{t.GetString()}' is listed twice");
                }
            }
        }
        faults.AddRange(log.Faults);
        return list;
    }
}
