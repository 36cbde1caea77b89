using System.Reflection;
using Gunline.Game.Contracts;
using Gunline.Platform.Content;
using Gunline.Platform.Data;
using Xunit;

namespace Gunline.Game.Tests.Contracts;

/// <summary>The names the code and the data must agree on: tags and the store's level keys.</summary>
public class ContractNamesTests
{
    private static string Shipped => ContentLibrary.DefaultAssetsDir;

    private static IEnumerable<string> TagConstants() =>
        typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void TagConstantsAndTheShippedTagListNameTheSameTags()
    {
        var faults = new List<DataFault>();
        var list = TagList.Load(Path.Combine(Shipped, "tags.json"), faults);
        Assert.Empty(faults);

        var inCode = TagConstants().ToHashSet(StringComparer.Ordinal);
        Assert.Empty(inCode.Except(list.Tags, StringComparer.Ordinal)); // a constant the data cannot use
        Assert.Empty(list.Tags.Except(inCode, StringComparer.Ordinal)); // a listed tag the code has no name for
    }

    [Fact]
    public void EveryConstantIsNamedAfterItsTag()
    {
        // a constant's name is the tag it stands for, so a search for the tag finds its uses
        foreach (var f in typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            Assert.Equal(f.Name, (string)f.GetRawConstantValue()!);
    }

    [Fact]
    public void LevelKeysAreTheLevelScenesOfTheBuildList()
    {
        var rt = new Gunline.Platform.Core.GameRuntime();
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        var levels = rt.Scenes.BuildList.Where(n => n.StartsWith(PrefKeys.LevelPrefix, StringComparison.Ordinal)).ToList();

        Assert.Equal(Enumerable.Range(1, levels.Count).Select(PrefKeys.LevelScene), levels);
        Assert.Equal("Level3", PrefKeys.LevelScene("3"));
        Assert.Equal("Level3_score", PrefKeys.BestScore(PrefKeys.LevelScene(3)));
    }
}
