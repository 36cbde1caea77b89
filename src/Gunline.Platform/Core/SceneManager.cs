
namespace Gunline.Platform.Core;

/// <summary>
/// The scene list and scene switching. A requested switch happens at the end of the frame. A background
/// load reads its scene a step at the end of each frame (see <see cref="LoadInBackground"/>).
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private string? _pendingName;
    private SceneLoadOperation? _background;
    private IEnumerator<float>? _backgroundSteps;
    private bool _backgroundRead;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Scene names in build order (the build index is the position).</summary>
    public List<string> BuildList { get; } = new();

    /// <summary>Builds a scene by name; set by whoever knows where scenes come from (the content loader, a test).</summary>
    public Func<GameRuntime, string, int, Scene>? Factory { get; set; }

    /// <summary>Tells whether a listed scene can actually be built (its file exists); set by the content loader.</summary>
    public Func<string, bool>? Exists { get; set; }

    /// <summary>Reads a scene ahead of its build in steps, yielding the fraction done (0 to 1) after each;
    /// set by the content loader. Without it a background load takes one step.</summary>
    public Func<string, IEnumerable<float>>? Preload { get; set; }

    public string ActiveSceneName => _runtime.Scene?.Name ?? "";

    public int IndexOf(string name) => BuildList.IndexOf(name);

    /// <summary>True when the scene is in the build list and can be built.</summary>
    public bool SceneExists(string name) => IndexOf(name) >= 0 && (Exists?.Invoke(name) ?? Factory != null);

    /// <summary>True when the build index is in the list and its scene can be built.</summary>
    public bool SceneExists(int buildIndex) => buildIndex >= 0 && buildIndex < BuildList.Count && SceneExists(BuildList[buildIndex]);

    /// <summary>Loads the scene at a build index at the end of this frame.</summary>
    public void Load(int buildIndex) => Request(NameAt(buildIndex));

    /// <summary>The scene shown while a scene asked for by name loads (assets/build.json "loadingScene"), if any.</summary>
    public string? LoadingScene { get; set; }

    /// <summary>Loads a scene by name at the end of this frame; with a loading scene set, that scene comes first
    /// and loads this one (see <see cref="TakeRoutedTarget"/>).</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
            throw new ArgumentException($"no scene named '{name}' in the build list ({BuildList.Count} scenes: {string.Join(", ", BuildList)})", nameof(name));
        if (LoadingScene != null && name != LoadingScene && SceneExists(LoadingScene))
        {
            CheckBuilt(name);
            Request(LoadingScene);
            _routedTarget = IndexOf(name);
            return;
        }
        Request(name);
    }

    private int? _routedTarget;

    /// <summary>The build index that the loading scene was opened for, once; null when it was opened directly.</summary>
    public int? TakeRoutedTarget()
    {
        var t = _routedTarget;
        _routedTarget = null;
        return t;
    }

    /// <summary>Starts loading the scene at a build index in the background; it takes over at the end of the
    /// frame after its reading is complete. An immediate load requested meanwhile wins.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex)
    {
        var name = NameAt(buildIndex);
        CheckBuilt(name);
        if (_background != null) _background.IsAbandoned = true;
        _background = new SceneLoadOperation(name, buildIndex);
        _backgroundSteps = (Preload?.Invoke(name) ?? Array.Empty<float>()).GetEnumerator();
        _backgroundRead = false;
        return _background;
    }

    public bool HasPending => _pendingName != null;

    /// <summary>The background load under way, if any.</summary>
    public SceneLoadOperation? BackgroundLoad => _background;

    /// <summary>Builds and returns the scene now (used by the runtime at the end of a frame, and at start-up).</summary>
    internal Scene Build(string name)
    {
        var factory = Factory ?? throw new InvalidOperationException("no scene factory is set");
        return factory(_runtime, name, IndexOf(name));
    }

    /// <summary>Called by the runtime at the end of every frame: the scene to switch to now, if any.
    /// A background load advances one step here.</summary>
    internal string? TakePending()
    {
        var n = _pendingName;
        _pendingName = null;
        if (n != null) return n;
        return _background == null ? null : AdvanceBackground();
    }

    private string? AdvanceBackground()
    {
        var op = _background!;
        if (_backgroundRead)
        {
            // the reading finished last frame and the scene saw 0.9: it takes over now
            _background = null;
            _backgroundSteps = null;
            op.Progress = 1f;
            op.IsDone = true;
            return op.SceneName;
        }
        if (_backgroundSteps!.MoveNext())
        {
            op.Progress = 0.9f * Math.Clamp(_backgroundSteps.Current, 0f, 1f);
            return null;
        }
        op.Progress = 0.9f;
        _backgroundRead = true;
        return null;
    }

    private void Request(string name)
    {
        CheckBuilt(name);
        _routedTarget = null;
        if (_background != null)
        {
            _background.IsAbandoned = true;
            _background = null;
            _backgroundSteps = null;
        }
        _pendingName = name;
    }

    private string NameAt(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex,
                BuildList.Count == 0 ? "the build list is empty" : $"no scene at build index {buildIndex}: the build list holds {BuildList.Count} scenes (0 to {BuildList.Count - 1})");
        return BuildList[buildIndex];
    }

    private void CheckBuilt(string name)
    {
        if (Exists != null && !Exists(name))
            throw new InvalidOperationException($"scene '{name}' (build index {IndexOf(name)}) is in the build list but has not been built yet: it has no scene file");
    }
}
