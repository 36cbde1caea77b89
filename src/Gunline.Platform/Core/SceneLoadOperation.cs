namespace Gunline.Platform.Core;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> runs from 0 to 0.9 while the scene's file is read
/// and checked (a step each frame), then reads 1 with <see cref="IsDone"/> when the scene takes over at the
/// end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>True when an immediate load or another background load took its place.</summary>
    public bool IsAbandoned { get; internal set; }

    public override string ToString() => $"loading {SceneName} ({Progress:0.00}{(IsDone ? ", done" : "")})";
}
