using Gunline.Platform.Content;
using Gunline.Platform.Core;

namespace Gunline.Platform.Tests.Content;

/// <summary>A throw-away assets folder for loader tests: a tag list, a scene list, one sprite, sound and
/// animation file, and whatever scenes and prefabs a test writes into it.</summary>
public sealed class AssetsFolder : IDisposable
{
    public AssetsFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "gunline-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("tags.json", """{ "tags": ["Player", "Plat", "Bullet"] }""");
        Write("build.json", """{ "scenes": ["Start", "Level1", "Level2"] }""");
        Write("sprites/props/box.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="50" viewBox="0 0 200 50"><rect width="200" height="50"/></svg>""");
        Write("sounds/shot.json", """{ "layers": [ { "wave": "noise", "length": 0.05 } ] }""");
        Write("animations/hero.json", """{ "states": { "Idle": {} } }""");
    }

    /// <summary>The platform's components and the test components the fixtures name.</summary>
    public static ComponentCatalog Components { get; } = new(typeof(Component).Assembly, typeof(AssetsFolder).Assembly);

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public AssetsFolder Write(string relative, string text)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public AssetsFolder Scene(string name, string json) => Write($"scenes/{name}.json", json);

    public AssetsFolder Prefab(string name, string json) => Write($"prefabs/{name}.json", json);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
