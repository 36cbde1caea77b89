using Gunline.Platform.Data;
namespace Gunline.Platform.Content;

/// <summary>A scene or prefab file after checking: its object trees, its ids, what it uses, and its faults.</summary>
internal sealed class CompiledFile
{
    public CompiledFile(string file) => File = file;

    public string File { get; }
    public List<ObjectBlueprint> Roots { get; } = new();

    /// <summary>Every object a reference in this file can name, including "instanceId/childId".</summary>
    public Dictionary<string, ObjectBlueprint> Ids { get; } = new(StringComparer.Ordinal);

    /// <summary>Prefabs this file instantiates or spawns as templates, by name.</summary>
    public HashSet<string> PrefabsUsed { get; } = new(StringComparer.Ordinal);

    public List<DataFault> Faults { get; } = new();

    public bool HasFaults => Faults.Count > 0;

    /// <summary>The object of a prefab file.</summary>
    public ObjectBlueprint? Root => Roots.Count > 0 ? Roots[0] : null;
}
