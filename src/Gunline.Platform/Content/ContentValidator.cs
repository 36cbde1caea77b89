using Gunline.Platform.Core;
using Gunline.Platform.Data;

namespace Gunline.Platform.Content;

/// <summary>Checks all of the game's data at once (what <c>gunline validate</c> runs).</summary>
public static class ContentValidator
{
    /// <summary>
    /// Every fault of the scene list, the layer and tag lists, every sound and animation controller, and every scene and
    /// prefab file under the assets folder,
    /// each named once, ordered by file and line. Empty when all is well.
    /// </summary>
    public static IReadOnlyList<DataFault> ValidateAll(string? assetsDir = null, LayerTable? layers = null, ComponentCatalog? components = null)
    {
        var library = new ContentLibrary(assetsDir, layers, components);
        var root = library.AssetsDir;
        if (!Directory.Exists(root))
            return new[] { new DataFault(root, JsonPath.Root, "the assets folder does not exist") };

        var faults = new List<DataFault>();
        try { _ = library.BuildList; }
        catch (DataFaultException) { faults.AddRange(library.BuildListFaults); }
        faults.AddRange(library.LayerFaults);
        _ = library.Assets.Tags;
        faults.AddRange(library.Assets.TagFaults);
        if (Directory.Exists(Path.Combine(root, "sounds"))) faults.AddRange(library.Assets.Sounds.LoadAll());
        if (Directory.Exists(Path.Combine(root, "animations"))) faults.AddRange(library.Assets.Animations.LoadAll());
        foreach (var name in FileNames(root, "prefabs")) faults.AddRange(library.CompilePrefab(name).Faults);
        foreach (var name in FileNames(root, "scenes")) faults.AddRange(library.CompileScene(name).Faults);
        return faults.Distinct()
            .OrderBy(f => f.File, StringComparer.Ordinal)
            .ThenBy(f => f.Line ?? 0)
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>Names of the JSON files under a folder of the assets ("enemies/Rifleman" for prefabs/enemies/Rifleman.json).</summary>
    private static IEnumerable<string> FileNames(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(dir, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(n => n, StringComparer.Ordinal);
    }
}
