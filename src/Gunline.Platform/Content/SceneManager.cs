using Gunline.Platform.Core;

namespace Gunline.Platform.Content;

/// <summary>The scene list and scene switching. A requested switch happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private string? _pendingName;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Scene names in build order (the build index is the position).</summary>
    public List<string> BuildList { get; } = new();

    /// <summary>Builds a scene by name; set by whoever knows where scenes come from (the content loader, a test).</summary>
    public Func<GameRuntime, string, int, Scene>? Factory { get; set; }

    public string ActiveSceneName => _runtime.Scene?.Name ?? "";

    public int IndexOf(string name) => BuildList.IndexOf(name);

    /// <summary>Tells whether a listed scene can actually be built (its file exists); set by the content loader.</summary>
    public Func<string, bool>? Exists { get; set; }

    /// <summary>True when the scene is in the build list and can be built.</summary>
    public bool SceneExists(string name) => IndexOf(name) >= 0 && (Exists?.Invoke(name) ?? Factory != null);

    /// <summary>Loads the scene at a build index at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"there are {BuildList.Count} scenes in the build list");
        _pendingName = BuildList[buildIndex];
    }

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0) throw new ArgumentException($"no scene named '{name}' in the build list", nameof(name));
        _pendingName = name;
    }

    public bool HasPending => _pendingName != null;

    /// <summary>Builds and returns the scene now (used by the runtime at the end of a frame, and at start-up).</summary>
    internal Scene Build(string name)
    {
        var factory = Factory ?? throw new InvalidOperationException("no scene factory is set");
        return factory(_runtime, name, IndexOf(name));
    }

    internal string? TakePending()
    {
        var n = _pendingName;
        _pendingName = null;
        return n;
    }
}
