using Gunline.Game.Enemies;
using Gunline.Platform.Content;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Enemies;

/// <summary>
/// A throw-away assets folder for the enemy level-file tests: its tag list, the prefabs and sounds a test
/// writes into it, and a content library over it that knows the game's components. Deleted on dispose.
/// </summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets(string name, params string[] tags)
    {
        Root = Path.Combine(Path.GetTempPath(), $"gunline-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write("tags.json", $$"""{ "tags": [{{string.Join(", ", tags.Select(t => $"\"{t}\""))}}] }""");
    }

    public string Root { get; }

    /// <summary>Writes <paramref name="text"/> to the file at <paramref name="relativePath"/>, making its folders.</summary>
    public void Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A library over this folder; the game's components are in the catalogue once its assembly is loaded.</summary>
    public ContentLibrary Library()
    {
        _ = typeof(EnemyBrain);
        return new ContentLibrary(Root, components: GameComponents.Catalog);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
