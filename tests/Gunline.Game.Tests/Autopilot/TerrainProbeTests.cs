using System.Numerics;
using Gunline.Game.Autopilot;
using Gunline.Game.Contracts;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Autopilot;

/// <summary>
/// What the autopilot reads as a step or a wall to leap ahead of a hero standing at x = 0 on ground at 0: a crate
/// or a step up is one, found about where its face is; flat ground and the levels' steepest slope are none (a
/// slope read as a wall made the bot leap every rise, and land short on it).
/// </summary>
public class TerrainProbeTests
{
    [Theory]
    [InlineData("flat", null)]
    [InlineData("slope from 0.6, 16.7 degrees", null)]
    [InlineData("gentle slope from 0.6, 8 degrees", null)]
    [InlineData("crate, face at 1.02", 1.02f)]
    [InlineData("step up 0.8 at 1.5", 1.5f)]
    [InlineData("crate on a slope, face at 1.52", 1.52f)]
    public void AStepOrACrateAheadIsAWallAndASlopeIsNone(string ground, float? face)
    {
        var scene = Stage(ground switch
        {
            "flat" => Chain("[-5, 0], [10, 0]"),
            "slope from 0.6, 16.7 degrees" => Chain("[-5, 0], [0.6, 0], [10.6, 3]"),
            "gentle slope from 0.6, 8 degrees" => Chain("[-5, 0], [0.6, 0], [10.6, 1.4]"),
            "crate, face at 1.02" => Chain("[-5, 0], [10, 0]") + "," + Crate(1.5f, 0.48f),
            "step up 0.8 at 1.5" => Chain("[-5, 0], [1.5, 0], [1.5, 0.8], [10, 0.8]"),
            "crate on a slope, face at 1.52" => Chain("[-5, 0], [0.6, 0], [10.6, 3]") + "," + Crate(2f, 0.9f),
            _ => throw new ArgumentException(ground),
        });
        var found = TerrainProbe.WallDistance(scene, new Vector2(0f, TerrainProbe.FeetBelow), out var what);
        if (face is null)
        {
            Assert.True(found == null, $"{ground}: a wall read at {found}");
            return;
        }
        Assert.True(found != null, $"{ground}: no wall read");
        Assert.NotNull(what);
        Assert.InRange(found!.Value, face.Value - 0.3f, face.Value + 0.3f);
    }

    private static string Chain(string points) =>
        $$"""{ "name": "Ground", "tag": "Plat", "layer": "Ground", "components": [ { "type": "EdgeCollider", "points": [{{points}}] } ] }""";

    private static string Crate(float x, float y) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $$"""{ "name": "Crate", "tag": "Plat", "layer": "Ground", "position": [{{x}}, {{y}}], "components": [ { "type": "BoxCollider", "size": [0.96, 0.96] } ] }""");

    private static Scene Stage(string objects)
    {
        var rt = new GameRuntime();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        content.Attach(rt);
        var scene = rt.Use(content.BuildSceneFromText(rt, "Probe", $$"""{ "objects": [ {{objects}} ] }"""));
        rt.Frame(GameClock.FixedStep); // the colliders join the world at the first physics step
        return scene;
    }
}
