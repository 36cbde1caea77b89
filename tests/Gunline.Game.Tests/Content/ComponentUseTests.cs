/*
 * Gathers component type names from the JSON under the assets' scenes and prefabs folders, then
 * reflects over one assembly for public, concrete Component subclasses whose names were not
 * gathered. The recursive walk fills a single set shared by both folders, so one use anywhere is
 * enough. A failure lists the missing names in ordinal order.
 */
using System.Text.Json;
using Gunline.Game.Flow;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Content;

/// <summary>Every component the game defines is placed by at least one shipped scene or prefab.</summary>
public class ComponentUseTests
{
    [Fact]
    public void NoGameComponentIsLeftOutOfTheShippedScenesAndPrefabs()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        var assets = ContentLibrary.DefaultAssetsDir;
        foreach (var folder in new[] { "scenes", "prefabs" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(assets, folder), "*.json", SearchOption.AllDirectories))
            {
                // Comments and trailing commas are accepted; other malformed JSON throws and fails
                // the test.
                using var doc = JsonDocument.Parse(File.ReadAllText(file),
                    new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                CollectComponentTypes(doc.RootElement, used);
            }
        }

        // CampaignRoad only picks the assembly to search. Matching is by short class name, without
        // namespace and case-sensitive.
        var unused = typeof(CampaignRoad).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && t.IsPublic)
            .Select(t => t.Name)
            .Where(name => !used.Contains(name))
            .OrderBy(name => name, StringComparer.Ordinal)
            .ToList();

        Assert.True(unused.Count == 0, "components that no shipped scene or prefab uses: " + string.Join(", ", unused));
    }

    /// <summary>The "type" of every entry of every "components" list in the file, at any depth.</summary>
    private static void CollectComponentTypes(JsonElement e, HashSet<string> used)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.NameEquals("components") && p.Value.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var c in p.Value.EnumerateArray())
                            if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String)
                                used.Add(type.GetString()!);
                    }
                    // Descends even into a "components" value just read, so lists nested deeper
                    // count too: {"components":[{"type":"A","x":{"components":[{"type":"B"}]}}]}
                    // yields A and B. Strings, numbers and other scalars match no case and end the
                    // descent.
                    CollectComponentTypes(p.Value, used);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CollectComponentTypes(item, used);
                break;
        }
    }
}
