/*
 * Gives the flow tests a runtime whose scenes need no content files, and steps it by fixed frames
 * so that delays can be counted.
 */
using Gunline.Platform.Core;
using Gunline.Platform.Storage;

namespace Gunline.Game.Tests.Flow;

/// <summary>A runtime with a build list of the game's scenes, each built empty, and an in-memory store.</summary>
internal static class FlowFixture
{
    /// <summary>
    /// The position is the build index: Level1 is 3, and level n is n + 2.
    /// </summary>
    public static readonly string[] BuildList = BuildNames().ToArray();

    private static IEnumerable<string> BuildNames()
    {
        yield return "Splash";
        yield return "Menu";
        yield return "Loading";
        for (int i = 1; i <= 22; i++) yield return "Level" + i;
    }

    /// <summary>
    /// Without an exists function every scene counts as built.
    /// </summary>
    public static GameRuntime Runtime(MemoryPreferences? prefs = null, Func<string, bool>? exists = null)
    {
        var rt = new GameRuntime(prefs ?? new MemoryPreferences());
        rt.Scenes.BuildList.AddRange(BuildList);
        rt.Scenes.Factory = (r, name, index) => new Scene(r, name, index);
        rt.Scenes.Exists = exists ?? (_ => true);
        return rt;
    }

    public static void Run(GameRuntime rt, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) rt.Frame(dt);
    }
}
