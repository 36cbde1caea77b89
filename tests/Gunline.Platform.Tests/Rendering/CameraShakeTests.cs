using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Xunit;

namespace Gunline.Platform.Tests.Rendering;

/// <summary>A blast shakes the view briefly, less from farther off, and the camera object never moves.</summary>
public class CameraShakeTests
{
    private static (GameRuntime Rt, Scene Scene, SceneObject Camera, CameraView View) World()
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Shake");
        var camera = new SceneObject("Camera", Scene.MainCameraTag) { LocalPosition = new Vector3(0, 0, -10) };
        var view = camera.Add<CameraView>();
        scene.Add(camera);
        return (rt, scene, camera, view);
    }

    private static void Blast(Scene scene, float x, float amplitude = 0.4f)
    {
        var o = new SceneObject("Explosion") { LocalPosition = new Vector3(x, 0, 0) };
        var shake = o.Add<CameraShake>();
        shake.amplitude = amplitude;
        shake.duration = 0.5f;
        shake.range = 16f;
        scene.Add(o);
    }

    // the largest offset seen over the frames run
    private static float Peak(GameRuntime rt, CameraView view, int frames)
    {
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            rt.Frame(1f / 60f);
            peak = MathF.Max(peak, view.ShakeOffset.Length());
        }
        return peak;
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.4f * 1.42f)] // at the camera: up to the amplitude on each axis
    [InlineData(12f, 0.02f, 0.1f * 1.42f)] // three quarters of the range away: a quarter of it
    [InlineData(20f, 0f, 0f)]            // out of range: none
    public void ABlastShakesTheViewByItsDistanceAndTheShakeDiesOut(float x, float atLeast, float atMost)
    {
        var (rt, scene, camera, view) = World();
        Blast(scene, x);

        var peak = Peak(rt, view, 20);
        Assert.InRange(peak, atLeast, atMost + 1e-4f);
        Assert.Equal(new Vector3(0, 0, -10), camera.Position);

        Peak(rt, view, 20); // past the half second
        Assert.Equal(Vector2.Zero, view.ShakeOffset);
    }

    [Fact]
    public void AWeakBlastDuringAStrongShakeDoesNotCalmIt()
    {
        var (rt, scene, _, view) = World();
        Blast(scene, 0f, amplitude: 0.4f);
        rt.Frame(1f / 60f);
        Blast(scene, 0f, amplitude: 0.05f);
        Assert.True(Peak(rt, view, 6) > 0.1f);
    }
}
