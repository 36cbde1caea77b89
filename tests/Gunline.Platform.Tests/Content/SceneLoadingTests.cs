/*
 * Checks that a GameRuntime switches scenes by build index or name, either at the end of a frame
 * or through a background read spread over several frames. Started writes a small assets folder,
 * attaches a content library to a new runtime and makes Start the running scene; the caller
 * disposes the folder when its test ends. The tests then ask for a load, run frames by hand and
 * look at the active scene, since a request changes nothing until a frame has run. The last test
 * uses a plain factory in place of the folder.
 */
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Xunit;
using Gunline.Platform.Data;

namespace Gunline.Platform.Tests.Content;

/// <summary>Scenes load by build index and by name, at once or in the background, at the end of a frame.</summary>
public class SceneLoadingTests
{
    /// <summary>
    /// Writes files for Start and Level1 only. The build list also names Level2, and the error test
    /// relies on that scene having no file.
    /// </summary>
    private static (GameRuntime Runtime, AssetsFolder Assets) Started()
    {
        var assets = new AssetsFolder();
        assets.Scene("Start", """{ "objects": [ { "name": "Title" } ] }""");
        // a level of a dozen objects, so that reading it takes several steps
        var objects = string.Join(", ", Enumerable.Range(0, 12).Select(i => $$"""{ "name": "Crate{{i}}", "position": [{{i}}, 0] }"""));
        assets.Scene("Level1", $$"""{ "objects": [ {{objects}} ] }""");
        var rt = new GameRuntime();
        new ContentLibrary(assets.Root, components: AssetsFolder.Components).Attach(rt);
        rt.LoadNow("Start");
        return (rt, assets);
    }

    [Fact]
    public void ScenesLoadByIndexAndByNameAtTheEndOfTheFrame()
    {
        var (rt, assets) = Started();
        using var _ = assets;
        Assert.Equal(new[] { "Start", "Level1", "Level2" }, rt.Scenes.BuildList);

        // Load only records the request, so the name read straight after it is still Start; the
        // switch shows once Frame returns.
        rt.Scenes.Load(1);
        Assert.Equal("Start", rt.Scenes.ActiveSceneName);
        rt.Frame(1 / 60f);
        Assert.Equal(("Level1", 1, 12), (rt.Scenes.ActiveSceneName, rt.Scene!.BuildIndex, rt.Scene.Roots.Count));

        rt.Scenes.Load("Start");
        rt.Frame(1 / 60f);
        Assert.Equal(("Start", 0), (rt.Scenes.ActiveSceneName, rt.Scene!.BuildIndex));
    }

    [Fact]
    public void UnknownOrUnbuiltScenesAreClearErrors()
    {
        var (rt, assets) = Started();
        using var _ = assets;

        // Three scenes give valid indices 0 to 2, so 3 is the first one past the end.
        Assert.Contains("no scene at build index 3: the build list holds 3 scenes (0 to 2)",
            Assert.Throws<ArgumentOutOfRangeException>(() => rt.Scenes.Load(3)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Scenes.Load(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Scenes.LoadInBackground(7));
        Assert.Contains("no scene named 'Level9' in the build list", Assert.Throws<ArgumentException>(() => rt.Scenes.Load("Level9")).Message);

        // listed, but its file is not there yet
        Assert.False(rt.Scenes.SceneExists("Level2"));
        Assert.True(rt.Scenes.SceneExists("Level1"));
        Assert.Contains("scene 'Level2' (build index 2) is in the build list but has not been built yet",
            Assert.Throws<InvalidOperationException>(() => rt.Scenes.Load("Level2")).Message);
        Assert.Throws<InvalidOperationException>(() => rt.Scenes.LoadInBackground(2));
        // Load refuses an unbuilt scene from the build list check, while LoadNow reports a data
        // fault that names the absent file.
        var direct = Assert.Throws<DataFaultException>(() => rt.LoadNow("Level2"));
        Assert.Equal(assets.PathOf("scenes/Level2.json"), Assert.Single(direct.Faults).File);

        // nothing was half-done: the running scene carries on
        rt.Frame(1 / 60f);
        Assert.Equal("Start", rt.Scenes.ActiveSceneName);
    }

    [Fact]
    public void BackgroundLoadReportsProgressThenTakesOver()
    {
        var (rt, assets) = Started();
        using var _ = assets;

        var op = rt.Scenes.LoadInBackground(1);
        // The first sample is taken before any frame runs, so it must be 0. The cap of 100 samples
        // makes a load that never finishes fail the IsDone check instead of looping for good.
        var seen = new List<float> { op.Progress };
        while (!op.IsDone && seen.Count < 100)
        {
            Assert.Equal("Start", rt.Scenes.ActiveSceneName);
            rt.Frame(1 / 60f);
            seen.Add(op.Progress);
        }

        Assert.True(op.IsDone);
        Assert.Equal("Level1", rt.Scenes.ActiveSceneName);
        Assert.Equal(12, rt.Scene!.Roots.Count);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        // The last sample is the 1 seen after the new scene took over. Without it the samples
        // cover reading alone, which must never go backwards and must end at 0.9.
        var reading = seen.Take(seen.Count - 1).ToList();
        Assert.Equal(reading.OrderBy(p => p), reading);
        Assert.Equal(0.9f, reading[^1]);
        Assert.True(reading.Distinct().Count(p => p > 0 && p < 0.9f) >= 3, "reading is spread over several frames: " + string.Join(", ", seen));
    }

    [Fact]
    public void AnImmediateLoadWinsOverABackgroundLoad()
    {
        var (rt, assets) = Started();
        using var _ = assets;

        // One frame lets the background load get under way before the immediate load is asked for.
        // The 20 frames after that give it time to take over if it had not been dropped.
        var op = rt.Scenes.LoadInBackground(1);
        rt.Frame(1 / 60f);
        rt.Scenes.Load(0);
        for (int i = 0; i < 20; i++) rt.Frame(1 / 60f);

        // Start was already running, so its name alone would prove little; the abandoned flag
        // shows that the background load was really given up.
        Assert.Equal(("Start", true, false), (rt.Scenes.ActiveSceneName, op.IsAbandoned, op.IsDone));
    }

    [Fact]
    public void AFactoryWithoutStagedReadingStillGoesThroughTheBackgroundSteps()
    {
        var rt = new GameRuntime();
        rt.Scenes.BuildList.AddRange(new[] { "A", "B" });
        // This factory makes the whole scene in one call, so there is no reading to spread out.
        // Progress still stops at 0.9 for one frame, reaches 1 with the switch on the second, and
        // stays there on the third.
        rt.Scenes.Factory = (r, name, index) => new Scene(r, name, index);
        rt.LoadNow("A");

        var op = rt.Scenes.LoadInBackground(1);
        var seen = new List<(float, bool)>();
        for (int i = 0; i < 3; i++)
        {
            rt.Frame(1 / 60f);
            seen.Add((op.Progress, op.IsDone));
        }

        Assert.Equal(new[] { (0.9f, false), (1f, true), (1f, true) }, seen);
        Assert.Equal("B", rt.Scenes.ActiveSceneName);
    }
}
