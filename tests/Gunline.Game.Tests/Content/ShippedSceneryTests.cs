using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Physics;
using Gunline.Platform.Rendering;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Content;

/// <summary>The scenery of every shipped level as the player first sees it.</summary>
public class ShippedSceneryTests
{
    /// <summary>A prop this close to the ground is meant to stand on it...</summary>
    private const float MeantToStand = 0.45f;

    /// <summary>...and then its foot lies this close to the line: not floating, not buried.</summary>
    private const float Tolerance = 0.12f;

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        for (int n = 1; n <= 22; n++)
            if (content.SceneExists("Level" + n)) data.Add("Level" + n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPropNearTheGroundStandsOnIt(string level)
    {
        var rt = new GameRuntime();
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        new HeadlessHost(rt).Open(level).Run(1);
        var scene = rt.Scene!;
        var ground = GroundLine.Of(scene);
        Assert.NotEmpty(ground.Runs);

        var off = new List<string>();
        foreach (var prop in scene.Roots)
        {
            // a leaning prop (a launcher post) is set by hand; one with a body or parts is not plain scenery
            if (!prop.ActiveSelf || prop.Children.Count > 0 || prop.Get<Collider>() != null || prop.RotationZ != 0f) continue;
            if (prop.Get<SpriteRenderer>() is not { } r || r.sortingLayer is not ("Background" or "Default")) continue;
            if (!StandOnGround.Foot(prop, out var left, out var right, out var foot)) continue;
            if (StandOnGround.GroundUnder(ground, left, right) is not { } under) continue;
            var gap = foot - under;
            if (MathF.Abs(gap) <= MeantToStand && MathF.Abs(gap) > Tolerance)
                off.Add($"'{prop.Name}' at ({prop.Position.X:0.##}, {prop.Position.Y:0.##}): its foot is {gap:+0.00;-0.00} off the ground");
        }
        Assert.True(off.Count == 0, $"{level}: {string.Join("; ", off)}");
    }
}
