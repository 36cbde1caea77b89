/*
 * Builds a scene from level text through the content library and checks that component names,
 * object references and values arrive in working components. The library reads from a temporary
 * assets folder that the constructor creates and Dispose deletes, once for each test, as xUnit
 * makes a new instance per test.
 */
using System.Numerics;
using Gunline.Game.Level;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Level;

/// <summary>The cameras and zones as a level file names and wires them.</summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps test runs that overlap from sharing, and deleting, one folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "gunline-level-" + Guid.NewGuid().ToString("N"));

    public LevelFileTests()
    {
        Directory.CreateDirectory(_assets);
        File.WriteAllText(Path.Combine(_assets, "tags.json"), """{ "tags": ["Player"] }""");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Camera1 is disabled so that only the second camera component moves the object. The values of
    /// player and STOP are ids of other objects, and barrier is declared after the zone that refers
    /// to it.
    /// </summary>
    private const string Level = """
    {
      "objects": [
        { "id": "hero", "tag": "Player", "position": [10, 0] },
        { "id": "camera", "tag": "MainCamera", "position": [0, 0, -10],
          "components": [ { "type": "Camera1", "Enabled": false }, { "type": "Сamera2", "player": "hero", "offset": [-2, 3], "damping": 100 } ] },
        { "id": "zone", "components": [ { "type": "DONTGO", "STOP": "barrier" } ] },
        { "id": "barrier", "active": false }
      ]
    }
    """;

    [Fact]
    public void ALevelFileNamesTheCyrillicCamerasAndWiresTheZones()
    {
        // Ties the test to the Cyrillic class name at compile time, so renaming the class breaks
        // the build here.
        _ = typeof(Сamera2);
        var library = new ContentLibrary(_assets, components: GameComponents.Catalog);
        var rt = new GameRuntime();
        var scene = rt.Use(library.BuildSceneFromText(rt, "Fixture", Level));

        rt.Frame(1f / 60f);
        var camera = scene.FindByName("camera")!;
        // The offset -2 counts as 2, giving 10 + 2 and 0 + 3, and damping 100 over 1/60 s covers
        // the whole way in one frame.
        Assert.Equal(new Vector3(12f, 3f, -10f), camera.Position);

        scene.DispatchTrigger(scene.FindByName("zone")!, scene.FindByTag("Player")!, TriggerPhase.Leave);
        // The file has Camera1 disabled, so finding it enabled shows that leaving the zone reached
        // the main camera.
        Assert.True(camera.Get<Camera1>()!.Enabled);
        Assert.False(scene.FindByName("barrier")!.ActiveSelf);
    }
}
