using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Xunit;

namespace Gunline.Platform.Tests.Rendering;

/// <summary>The ground as drawn: heights along the strips, what lies past each end, and props stood on it.</summary>
public class GroundLineTests
{
    // three pieces of level ground: a slope and a step, a chasm from 10 to 14, a raised ledge over the last
    // piece (it overlaps, so no chasm), and a mound that is not level ground
    private static (Scene Scene, GroundLine Line, GroundLine.Run[] Runs) Level()
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Ground");
        Strip(scene, new Vector2(0, 0), new[] { new Vector2(-5, 0), new Vector2(2, 0), new Vector2(6, 2), new Vector2(6, 3), new Vector2(10, 3) });
        Strip(scene, new Vector2(20, 1), new[] { new Vector2(-6, 0), new Vector2(10, 0) });
        Strip(scene, Vector2.Zero, new[] { new Vector2(26, 1), new Vector2(28, 2.5f), new Vector2(40, 2.5f) });
        Strip(scene, Vector2.Zero, new[] { new Vector2(0, 0), new Vector2(1, 4), new Vector2(2, 0) }).solidBelow = false;
        var line = GroundLine.Of(scene);
        return (scene, line, line.Runs.ToArray());
    }

    private static GroundStrip Strip(Scene scene, Vector2 at, Vector2[] points)
    {
        var o = new SceneObject("Ground") { LocalPosition = new Vector3(at, 0) };
        var strip = o.Add<GroundStrip>();
        strip.points = points;
        scene.Add(o);
        return strip;
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(4f, 1f)]       // on the slope
    [InlineData(6f, 3f)]       // a vertical step reads as its top
    [InlineData(14f, 1f)]      // the second strip's own points are moved by its object
    [InlineData(27f, 1.75f)]   // the ledge is higher than the strip beneath it
    [InlineData(12f, null)]    // over the chasm
    [InlineData(-6f, null)]    // before the level
    [InlineData(1f, 0f)]       // the mound is not ground
    public void TheHeightIsTheHighestSolidStripOverAPoint(float x, float? expected)
    {
        var h = Level().Line.HeightAt(x);
        if (expected == null) Assert.Null(h);
        else Assert.Equal(expected.Value, h!.Value, 4);
    }

    [Fact]
    public void EachEndKnowsWhetherMoreGroundAChasmOrTheLevelsEndLiesBeyondIt()
    {
        var (_, line, runs) = Level();
        Assert.Equal(3, runs.Length); // the mound is left out
        var (first, second, ledge) = (runs[0], runs[1], runs[2]);

        Assert.Same(second, line.Across(first, out var joined));
        Assert.False(joined);
        Assert.Null(line.Across(second, out joined)); // the ledge overlaps its end
        Assert.True(joined);
        Assert.True(line.EndsLevel(ledge));
        Assert.False(line.EndsLevel(first));
        Assert.False(line.HasGroundLeftOf(first));
        Assert.True(line.HasGroundLeftOf(second));
    }

    [Theory]
    // x, y of a 2 x 1 prop (foot at y - 0.5) -> where it ends up (unmoved when there is no ground in reach)
    [InlineData(-2f, 1.2f, true, 0.5f - 0.06f)]     // floating over flat ground: set down
    [InlineData(-2f, -0.3f, true, 0.5f - 0.06f)]    // buried: lifted
    [InlineData(4f, 2f, true, 0.65f + 0.5f - 0.06f)] // on the slope: on its lowest point under the middle of the foot
    [InlineData(12f, 2f, false, 2f)]                // over the chasm
    [InlineData(-2f, 4f, false, 4f)]                // out of reach (on a ledge, say)
    public void APropStandsOnTheGroundUnderItsFootprint(float x, float y, bool placed, float endY)
    {
        var (scene, line, _) = Level();
        var prop = new SceneObject("Sandbags") { LocalPosition = new Vector3(x, y, 0) };
        prop.Add<SpriteRenderer>().size = new Vector2(2, 1);
        var stand = prop.Add<StandOnGround>();
        scene.Add(prop);

        Assert.Equal(placed, stand.Place(line));
        Assert.Equal(endY, prop.Position.Y, 3);
    }
}
