using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Xunit;

namespace Gunline.Platform.Tests.Rendering;

/// <summary>A near layer rides on the ground under the camera, smoothly, and only as far as it is told.</summary>
public class ParallaxGroundTests
{
    // flat at 0 up to x = 20, a step up to 2 there, flat again: the layer starts with the camera at x = 0
    private static (Scene Scene, ParallaxLayer Layer) Level(float groundFactor)
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Near");
        var ground = new SceneObject("Ground");
        ground.Add<GroundStrip>().points = new[] { new Vector2(-20, 0), new Vector2(20, 0), new Vector2(20, 2), new Vector2(80, 2) };
        scene.Add(ground);
        var near = new SceneObject("Tents") { LocalPosition = new Vector3(0, 3, 0) };
        var layer = near.Add<ParallaxLayer>();
        layer.factor = 0.6f;
        layer.verticalFactor = 0f;
        layer.groundFactor = groundFactor;
        scene.Add(near);
        rt.Frame(1f / 60f);
        layer.Follow(Vector3.Zero);
        return (scene, layer);
    }

    [Theory]
    [InlineData(1f, 10f, 0f)]     // the step is beyond the averaged stretch: not risen yet
    [InlineData(1f, 20f, 12f / 11f)] // over the step: six of the eleven samples (the step itself reads high) lie on the high side
    [InlineData(1f, 40f, 2f)]     // past it: risen by the whole step
    [InlineData(0.7f, 40f, 1.4f)] // by its share
    [InlineData(0f, 40f, 0f)]     // a layer that does not follow the ground
    public void TheLayerRisesWithTheGroundUnderTheCamera(float groundFactor, float cameraX, float rise)
    {
        var (_, layer) = Level(groundFactor);
        layer.Follow(new Vector3(cameraX, 0, -10));
        Assert.Equal(3f + rise, layer.Owner.Position.Y, 3);
        Assert.Equal(cameraX * 0.6f, layer.Owner.Position.X, 3);
    }
}
