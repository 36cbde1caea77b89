using Gunline.Platform.Core;
using Gunline.Platform.Data;

namespace Gunline.Platform.Content;

/// <summary>
/// The game's data, from an assets folder: the scene list (build.json), scenes (scenes/NAME.json), prefabs
/// (prefabs/NAME.json) and the assets they name. Files are checked once and kept as blueprints, so a scene
/// reloads quickly and a template spawns a fresh copy cheaply. A file with faults is never half-used: loading
/// it throws one <see cref="DataFaultException"/> listing every fault.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, CompiledFile> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CompiledFile> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    // the "#id" templates of each built file, by the scope its copies look ids up in
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<BuildScope, Dictionary<ObjectBlueprint, Template>> _localTemplates = new();
    private readonly List<string> _compiling = new();
    private List<string>? _buildList;
    private TreeBuilder? _spareBuilder;

    /// <param name="assetsDir">The assets folder; by default assets/ next to the executable.</param>
    /// <param name="layers">The physics layers objects may use; by default the folder's layers.json (or the standard table without one).</param>
    /// <param name="components">The component classes files may name; by default the platform's own only (the game
    /// names its catalogue, which holds its components too).</param>
    public ContentLibrary(string? assetsDir = null, LayerTable? layers = null, ComponentCatalog? components = null)
    {
        AssetsDir = Path.GetFullPath(assetsDir ?? DefaultAssetsDir);
        Assets = new AssetLibrary(AssetsDir);
        Layers = layers ?? ReadLayers(Path.Combine(AssetsDir, "layers.json"), LayerFaults);
        Components = components ?? ComponentCatalog.Platform;
    }

    /// <summary>assets/ next to the executable (the build copies it there).</summary>
    public static string DefaultAssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    public string AssetsDir { get; }
    public AssetLibrary Assets { get; }
    public LayerTable Layers { get; }
    public ComponentCatalog Components { get; }

    /// <summary>Faults of layers.json (the standard table is used instead).</summary>
    public List<DataFault> LayerFaults { get; } = new();

    /// <summary>Faults of build.json, once it has been read.</summary>
    public List<DataFault> BuildListFaults { get; } = new();

    private string? _loadingScene;

    /// <summary>Scene names in build order; throws when build.json is missing or faulty.</summary>
    public IReadOnlyList<string> BuildList
    {
        get
        {
            _buildList ??= BuildListFile.Read(Path.Combine(AssetsDir, "build.json"), BuildListFaults, out _loadingScene);
            if (BuildListFaults.Count > 0) throw new DataFaultException(BuildListFaults);
            return _buildList;
        }
    }

    public string ScenePath(string name) => Assets.PathOf("scenes", name, ".json");
    public string PrefabPath(string name) => Assets.PathOf("prefabs", name, ".json");

    /// <summary>True when the scene's file exists (a listed level may not have been built yet).</summary>
    public bool SceneExists(string name) => AssetLibrary.IsSafeName(name, out _) && File.Exists(ScenePath(name));

    public bool PrefabExists(string name) => AssetLibrary.IsSafeName(name, out _) && File.Exists(PrefabPath(name));

    /// <summary>Makes this library the runtime's source of scenes: the layer table, the scene list, the factory,
    /// the existence test and the staged reading used by background loads.</summary>
    public void Attach(GameRuntime runtime)
    {
        if (LayerFaults.Count > 0) throw new DataFaultException(LayerFaults);
        runtime.Layers = Layers;
        var scenes = runtime.Scenes;
        scenes.BuildList.Clear();
        scenes.BuildList.AddRange(BuildList);
        scenes.LoadingScene = _loadingScene;
        scenes.Factory = BuildScene;
        scenes.Exists = SceneExists;
        scenes.Preload = PreloadScene;
    }

    /// <summary>Builds a scene from its file: every object built detached with all its fields set, then added.</summary>
    public Scene BuildScene(GameRuntime runtime, string name, int buildIndex = -1) =>
        Populate(new Scene(runtime, name, buildIndex), CheckedScene(name));

    /// <summary>Builds a scene from JSON text instead of a file (small test fixtures); prefabs and assets come from
    /// this library's folder. Faults name the scene as "NAME (text)".</summary>
    public Scene BuildSceneFromText(GameRuntime runtime, string name, string json)
    {
        var c = new FileCompiler(this, name + " (text)", isScene: true, json);
        if (c.Read() && c.Parse()) c.CompileRoots(0, c.RootCount);
        var file = c.Finish();
        var faults = WithDependencies(file);
        if (faults.Count > 0) throw new DataFaultException(faults);
        return Populate(new Scene(runtime, name), file);
    }

    /// <summary>Every fault of a scene file and of the prefabs it uses, directly or through templates.</summary>
    public IReadOnlyList<DataFault> CheckScene(string name)
    {
        if (!SceneExists(name)) return new[] { MissingScene(name) };
        return WithDependencies(CompileScene(name));
    }

    /// <summary>Every fault of a prefab file and of the prefabs it uses.</summary>
    public IReadOnlyList<DataFault> CheckPrefab(string name)
    {
        if (!PrefabExists(name))
            return new[] { new DataFault(PrefabPath(name), JsonPath.Root, $"unknown prefab '{name}': the file does not exist") };
        return WithDependencies(CompilePrefab(name));
    }

    /// <summary>The template of a prefab: each spawn builds a fresh copy. Throws when the prefab is missing or faulty.</summary>
    public Template Template(string prefab)
    {
        var faults = CheckPrefab(prefab);
        if (faults.Count > 0) throw new DataFaultException(faults);
        return TemplateFor(prefab);
    }

    /// <summary>A detached copy of a prefab (not in any scene yet).</summary>
    public SceneObject Instantiate(string prefab)
    {
        var file = CompilePrefab(prefab);
        if (file.HasFaults || file.Root == null) throw new DataFaultException(CheckPrefab(prefab));
        return BuildTree(file.Root, new BuildScope());
    }

    /// <summary>Reads and checks a scene in steps, yielding the fraction done (0 to 1) after each; the checked
    /// result is kept, so the build that follows is quick. The steps are small, so the fraction follows the work:
    /// reading, parsing, then each prefab the scene places (the costly part the first time one is met), then the
    /// scene's own objects a group at a time.</summary>
    public IEnumerable<float> PreloadScene(string name)
    {
        if (_scenes.ContainsKey(name) || !SceneExists(name)) yield break;
        var compiler = new FileCompiler(this, ScenePath(name), isScene: true);
        bool ok = compiler.Read();
        yield return 0.05f;
        ok = ok && compiler.Parse();
        yield return 0.1f;
        if (ok)
        {
            // each prefab a step; the objects in up to RootSteps steps (most are quick, so a step per object
            // would only make the load longer, one frame a step)
            const int RootSteps = 16;
            var prefabs = compiler.RootPrefabs();
            var per = Math.Max(1, (compiler.RootCount + RootSteps - 1) / RootSteps);
            var steps = prefabs.Count + (compiler.RootCount + per - 1) / per;
            var done = 0;
            foreach (var prefab in prefabs)
            {
                if (PrefabExists(prefab)) WithDependencies(CompilePrefab(prefab));
                yield return 0.1f + 0.75f * ++done / steps;
            }
            for (int start = 0; start < compiler.RootCount; start += per)
            {
                compiler.CompileRoots(start, per);
                yield return 0.1f + 0.75f * Math.Min(1f, (float)++done / steps);
            }
        }
        var file = compiler.Finish();
        _scenes[name] = file;
        WithDependencies(file);
        yield return 1f;
    }

    // ---- inside the loader -------------------------------------------------------------------

    internal CompiledFile CompileScene(string name)
    {
        if (_scenes.TryGetValue(name, out var cached)) return cached;
        return _scenes[name] = FileCompiler.Compile(this, ScenePath(name), isScene: true);
    }

    internal CompiledFile CompilePrefab(string name)
    {
        if (_prefabs.TryGetValue(name, out var cached)) return cached;
        if (_compiling.Contains(name))
        {
            var cycle = new CompiledFile(PrefabPath(name));
            var chain = string.Join(" -> ", _compiling.Skip(_compiling.IndexOf(name)).Append(name));
            cycle.Faults.Add(new DataFault(PrefabPath(name), JsonPath.Root, $"prefab '{name}' contains itself ({chain})"));
            return cycle;
        }
        _compiling.Add(name);
        try
        {
            return _prefabs[name] = FileCompiler.Compile(this, PrefabPath(name), isScene: false);
        }
        finally
        {
            _compiling.Remove(name);
        }
    }

    /// <summary>The shared template of a prefab; the prefab is read at its first spawn if not before.</summary>
    internal Template TemplateFor(string prefab)
    {
        if (_templates.TryGetValue(prefab, out var t)) return t;
        return _templates[prefab] = new Template(prefab, _ => Instantiate(prefab), () => CompilePrefab(prefab).Root?.Pooled == true);
    }

    /// <summary>"#id": a fresh copy of an object of a file as the file describes it (not as it is now); its ids
    /// resolve inside the copy first, then among the objects built with the file.</summary>
    internal Template LocalTemplate(CompiledFile file, string id, BuildScope fileScope)
    {
        var blueprint = file.Ids[id];
        // one template for every field of the built file that names it, so its copies share one pool; a copy of an
        // instance of a pooled prefab is pooled as the prefab is
        var ofFile = _localTemplates.GetValue(fileScope, static _ => new Dictionary<ObjectBlueprint, Template>());
        lock (ofFile)
        {
            if (ofFile.TryGetValue(blueprint, out var known)) return known;
            return ofFile[blueprint] = new Template(Path.GetFileNameWithoutExtension(file.File) + "#" + id,
                _ => BuildTree(blueprint, new BuildScope(fallback: fileScope)), () => blueprint.Prefab?.Root?.Pooled == true);
        }
    }

    /// <summary>Builds one tree with the spare builder and its grown lists (spawning builds one per shot), or with a
    /// new builder while another thread's build holds the spare.</summary>
    private SceneObject BuildTree(ObjectBlueprint blueprint, BuildScope scope)
    {
        var builder = Interlocked.Exchange(ref _spareBuilder, null) ?? new TreeBuilder();
        try { return builder.Build(blueprint, scope); }
        finally { _spareBuilder = builder; }
    }

    private static LayerTable ReadLayers(string path, List<DataFault> faults)
    {
        if (!File.Exists(path)) return new LayerTable();
        try
        {
            return LayerTable.Load(path);
        }
        catch (DataFaultException e)
        {
            faults.AddRange(e.Faults);
            return new LayerTable();
        }
    }

    private static Scene Populate(Scene scene, CompiledFile file)
    {
        var builder = new TreeBuilder();
        var scope = new BuildScope();
        var roots = file.Roots.Select(r => builder.Create(r, scope)).ToList();
        builder.AssignAll();
        foreach (var root in roots) scene.Add(root);
        return scene;
    }

    private CompiledFile CheckedScene(string name)
    {
        if (!SceneExists(name)) throw new DataFaultException(new[] { MissingScene(name) });
        var file = CompileScene(name);
        var faults = WithDependencies(file);
        if (faults.Count > 0) throw new DataFaultException(faults);
        return file;
    }

    private DataFault MissingScene(string name) =>
        new(ScenePath(name), JsonPath.Root, $"scene '{name}' has not been built yet: its file does not exist");

    private List<DataFault> WithDependencies(CompiledFile file)
    {
        var faults = new List<DataFault>(file.Faults);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>(file.PrefabsUsed);
        while (queue.Count > 0)
        {
            var name = queue.Dequeue();
            if (!seen.Add(name) || !PrefabExists(name)) continue;
            var prefab = CompilePrefab(name);
            foreach (var f in prefab.Faults)
                if (!faults.Contains(f)) faults.Add(f);
            foreach (var used in prefab.PrefabsUsed) queue.Enqueue(used);
        }
        return faults;
    }
}
