using Gunline.Platform.Data;
using Gunline.Platform.Rendering;

namespace Gunline.Platform.Animation;

/// <summary>
/// The controllers of a folder (assets/animations), by name: the file's path under the folder without
/// ".json", with '/' separators ("hero", "enemies/rifleman"). Scene and prefab files name them that way.
/// A controller is read the first time it is asked for and then shared.
/// </summary>
public sealed class AnimatorControllerLibrary
{
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly Func<string, Sprite?>? _sprites;

    /// <summary>A library of controllers added in code only.</summary>
    public AnimatorControllerLibrary() { }

    /// <summary>A library reading <paramref name="directory"/>; sprite keys are resolved through <paramref name="sprites"/>.</summary>
    public AnimatorControllerLibrary(string directory, Func<string, Sprite?>? sprites = null)
    {
        _directory = directory;
        _sprites = sprites;
    }

    /// <summary>Reads every controller file now and throws a <see cref="DataFaultException"/> listing every fault.</summary>
    public static AnimatorControllerLibrary Load(string directory, Func<string, Sprite?>? sprites = null)
    {
        var library = new AnimatorControllerLibrary(directory, sprites);
        var faults = library.LoadAll();
        if (faults.Count > 0) throw new DataFaultException(faults);
        return library;
    }

    /// <summary>Reads every controller file not read yet; returns the faults of all of them (a faulty file is left out).</summary>
    public List<DataFault> LoadAll()
    {
        var faults = new List<DataFault>();
        if (_directory == null) return faults;
        if (!Directory.Exists(_directory))
        {
            faults.Add(new DataFault(_directory, "$", "the animations folder does not exist"));
            return faults;
        }
        foreach (var file in Directory.EnumerateFiles(_directory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(_directory, file), null).Replace('\\', '/');
            if (_controllers.ContainsKey(name)) continue;
            var log = new FaultLog(file);
            var controller = AnimatorControllerReader.ReadFile(name, file, _sprites, log);
            faults.AddRange(log.Faults);
            if (controller != null) _controllers[name] = controller;
        }
        return faults;
    }

    public void Add(AnimatorController controller) => _controllers[controller.Name] = controller;

    /// <summary>The controllers read so far (all of them after <see cref="LoadAll"/>).</summary>
    public IReadOnlyCollection<string> Names => _controllers.Keys;

    /// <summary>The controller of that name, read now if needed; null when there is no such file.
    /// A faulty file throws a <see cref="DataFaultException"/> listing its faults.</summary>
    public AnimatorController? Find(string name)
    {
        if (_controllers.TryGetValue(name, out var known)) return known;
        if (_directory == null || name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name) || name.Contains('\\')) return null;
        var file = Path.Combine(_directory, name.Replace('/', Path.DirectorySeparatorChar) + ".json");
        if (!File.Exists(file)) return null;
        var log = new FaultLog(file);
        var controller = AnimatorControllerReader.ReadFile(name, file, _sprites, log);
        if (controller == null) throw new DataFaultException(log.Faults);
        return _controllers[name] = controller;
    }

    /// <summary>For the content loader: resolves the controller names that scene files give.</summary>
    public Func<string, AnimatorController?> Resolver => Find;
}
