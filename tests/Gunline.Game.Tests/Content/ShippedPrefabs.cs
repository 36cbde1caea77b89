using Gunline.Platform.Content;
using Xunit;

namespace Gunline.Game.Tests.Content;

/// <summary>The shipped prefabs that tests run one by one.</summary>
public static class ShippedPrefabs
{
    /// <summary>Every prefab under assets/prefabs/enemies, as "enemies/NAME".</summary>
    public static TheoryData<string> Enemies()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLibrary.DefaultAssetsDir, "prefabs", "enemies"), "*.json").Order())
            data.Add("enemies/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }
}
