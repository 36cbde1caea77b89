namespace Gunline.Platform.Core;

/// <summary>
/// A stored object that can be copied into a scene (bullets, effects, enemies). The factory builds a fresh,
/// detached object tree each time; the scene attaches it. A pooled template's copies go back to their scene's
/// pool when they are removed, and a later spawn takes one from there, brought back exactly as a fresh build
/// (see <see cref="TreeReset"/>), instead of building anew: for what is spawned and removed all the time and
/// that nothing keeps hold of once it is gone (shots, sparks, dust).
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;
    private Func<bool>? _pooled;
    private bool _isPooled;

    public Template(string name, Func<Scene, SceneObject> build, Func<bool>? pooled = null)
    {
        Name = name;
        _build = build;
        _pooled = pooled;
    }

    public string Name { get; }

    /// <summary>Whether removed copies are kept for reuse (asked of the template's source once, at the first spawn).</summary>
    public bool Pooled
    {
        get
        {
            if (_pooled != null)
            {
                _isPooled = _pooled();
                _pooled = null;
            }
            return _isPooled;
        }
    }

    internal SceneObject Build(Scene scene) => _build(scene);

    private TreeReset? _reset;
    private readonly object _resetGate = new();

    /// <summary>How this template's used copies are brought back, studied once for every scene (scenes of parallel
    /// runs share templates, so the study and each reset take turns).</summary>
    internal TreeReset Reset(Scene scene)
    {
        lock (_resetGate) return _reset ??= TreeReset.Study(Build(scene), Build(scene));
    }

    /// <summary>Brings a used copy back to a fresh build; false when it cannot be.</summary>
    internal bool TryReset(SceneObject used, Scene scene)
    {
        var reset = Reset(scene);
        lock (_resetGate) return reset.TryReset(used);
    }

    /// <summary>A fresh copy that joins no scene, to see what a spawn will hold (the pictures it shows, the
    /// templates it holds in turn); none of its components runs.</summary>
    public SceneObject Preview(Scene scene) => _build(scene);

    public override string ToString() => $"template {Name}";
}
