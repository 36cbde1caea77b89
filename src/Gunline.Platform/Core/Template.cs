namespace Gunline.Platform.Core;

/// <summary>
/// A stored object that can be copied into a scene (bullets, effects, enemies). The factory builds a fresh,
/// detached object tree each time; the scene attaches it.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => $"template {Name}";
}
