using System.Numerics;
using Gunline.Desktop.Drawing;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Rendering;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Desktop.Tests.Drawing;

/// <summary>Drawing only reads the scene: a run that collects a draw list every frame is the headless run.</summary>
public class DrawListTests
{
    private const int Frames = 900;

    private static (GameRuntime Runtime, HeadlessHost Host) Level(string scene)
    {
        var rt = new GameRuntime();
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        return (rt, new HeadlessHost(rt).Open(scene));
    }

    private static List<(string Name, Vector3 Position, Quaternion Rotation)> Transforms(Scene scene) =>
        scene.AllObjects().Select(o => (o.Name, o.Position, o.Rotation)).ToList();

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level7")]
    public void CollectingEveryFrameLeavesTheSameTransformsAsAHeadlessRun(string scene)
    {
        var (headless, headlessHost) = Level(scene);
        headlessHost.Run(Frames, new Gunline.Game.Autopilot.Autopilot());

        var (drawn, drawnHost) = Level(scene);
        var list = new DrawList();
        int collected = 0;
        var pilot = new Gunline.Game.Autopilot.Autopilot();
        drawnHost.Run(Frames, (_, rt) =>
        {
            pilot.Drive(rt, rt.Input.Feed);
            collected += list.Collect(rt.Scene!).Count; // what the window does before each frame is shown
        });

        Assert.True(collected > 0);
        Assert.Equal(Transforms(headless.Scene!), Transforms(drawn.Scene!));

        // the camera moved and the parallax layers followed it in the headless run too
        var layers = headless.Scene!.AllObjects().Select(o => o.Get<ParallaxLayer>()).OfType<ParallaxLayer>().ToList();
        Assert.NotEmpty(layers);
        Assert.Contains(layers, l => l.Owner.Position != l.Origin);
    }
}
