using Gunline.Platform.Core;
using Gunline.Platform.Data;

namespace Gunline.Platform.Content;

/// <summary>
/// Checks all of the game's data at once (what <c>gunline validate</c> runs): everything the game's load would
/// refuse is found here first, each fault named once, at its source, with file, JSON path, line and reason.
/// The checks run one after another and each goes on past the faults it finds, so a bad file never hides
/// another one's faults. A new kind of check is one more entry in <see cref="Checks"/> (or, for data only the
/// executable can read, one passed in by the caller).
/// </summary>
public static class ContentValidator
{
    /// <summary>One check of the data: adds the faults it finds.</summary>
    public delegate void Check(ContentLibrary library, List<DataFault> faults);

    /// <summary>The checks every validation runs, in order.</summary>
    public static IReadOnlyList<Check> Checks { get; } = new Check[]
    {
        CheckBuildList,
        CheckLayers,
        CheckTags,
        CheckSettings,
        CheckSounds,
        CheckAnimations,
        CheckPrefabs,
        CheckScenes,
    };

    /// <summary>
    /// Every fault of the data under the assets folder, ordered by file and line; empty when all is well.
    /// <paramref name="more"/> adds checks of files that only the caller can read (the key bindings).
    /// </summary>
    public static IReadOnlyList<DataFault> ValidateAll(string? assetsDir = null, LayerTable? layers = null, ComponentCatalog? components = null, IEnumerable<Check>? more = null)
    {
        var library = new ContentLibrary(assetsDir, layers, components);
        if (!Directory.Exists(library.AssetsDir))
            return new[] { new DataFault(library.AssetsDir, JsonPath.Root, "the assets folder does not exist") };

        var faults = new List<DataFault>();
        foreach (var check in Checks.Concat(more ?? Array.Empty<Check>())) check(library, faults);
        return faults.Distinct()
            .OrderBy(f => f.File, StringComparer.Ordinal)
            .ThenBy(f => f.Line ?? 0)
            .ThenBy(f => f.Path, StringComparer.Ordinal)
            .ToList();
    }

    public static void CheckBuildList(ContentLibrary library, List<DataFault> faults)
    {
        try { _ = library.BuildList; }
        catch (DataFaultException) { faults.AddRange(library.BuildListFaults); }
    }

    public static void CheckLayers(ContentLibrary library, List<DataFault> faults) => faults.AddRange(library.LayerFaults);

    public static void CheckTags(ContentLibrary library, List<DataFault> faults)
    {
        _ = library.Assets.Tags;
        faults.AddRange(library.Assets.TagFaults);
    }

    public static void CheckSettings(ContentLibrary library, List<DataFault> faults) =>
        SettingsFile.Read(Path.Combine(library.AssetsDir, SettingsFile.FileName), library.AssetsDir, faults);

    public static void CheckSounds(ContentLibrary library, List<DataFault> faults)
    {
        if (Directory.Exists(Path.Combine(library.AssetsDir, "sounds"))) faults.AddRange(library.Assets.Sounds.LoadAll());
    }

    public static void CheckAnimations(ContentLibrary library, List<DataFault> faults)
    {
        if (Directory.Exists(Path.Combine(library.AssetsDir, "animations"))) faults.AddRange(library.Assets.Animations.LoadAll());
    }

    public static void CheckPrefabs(ContentLibrary library, List<DataFault> faults)
    {
        foreach (var name in FileNames(library.AssetsDir, "prefabs")) faults.AddRange(library.CompilePrefab(name).Faults);
    }

    public static void CheckScenes(ContentLibrary library, List<DataFault> faults)
    {
        foreach (var name in FileNames(library.AssetsDir, "scenes")) faults.AddRange(library.CompileScene(name).Faults);
    }

    /// <summary>Names of the JSON files under a folder of the assets ("enemies/Rifleman" for prefabs/enemies/Rifleman.json).</summary>
    public static IEnumerable<string> FileNames(string root, string folder)
    {
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(dir, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(n => n, StringComparer.Ordinal);
    }
}
