using System.Numerics;
using Gunline.Desktop.Drawing;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Rendering;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Desktop.Tests.Drawing;

/// <summary>Drawing only reads the scene: a run that collects a draw list every frame is the headless run. The list
/// kept as things come and go is, every frame, what a walk of the whole scene finds and sorts.</summary>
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

    // every drawable with something to draw on an active object, depth first, sorted by layer, order and that walk
    private static List<Drawable> Walked(Scene scene)
    {
        var found = new List<Drawable>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return;
            foreach (var c in o.Components)
                if (c is Drawable d && d.Enabled && d.HasSomethingToDraw) found.Add(d);
            foreach (var child in o.Children) Walk(child);
        }
        foreach (var root in scene.Roots) Walk(root);
        return found.Select((d, i) => (d, i)).OrderBy(p => SortingLayers.IndexOf(p.d.sortingLayer)).ThenBy(p => p.d.order).ThenBy(p => p.i)
            .Select(p => p.d).ToList();
    }

    private static string Names(IEnumerable<Drawable> items) => string.Join(" ", items.Select(d => d.Owner.Name));

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level7")]
    [InlineData("Level10")]
    public void CollectingEveryFrameLeavesTheSameTransformsAsAHeadlessRun(string scene)
    {
        var (headless, headlessHost) = Level(scene);
        headlessHost.Run(Frames, new Gunline.Game.Autopilot.Autopilot());

        var (drawn, drawnHost) = Level(scene);
        var list = new DrawList();
        int collected = 0;
        var pilot = new Gunline.Game.Autopilot.Autopilot();
        var wrong = new List<string>();
        drawnHost.Run(Frames, (frame, rt) =>
        {
            pilot.Drive(rt, rt.Input.Feed);
            var items = list.Collect(rt.Scene!); // what the window does before each frame is shown
            collected += items.Count;
            var walked = Walked(rt.Scene!);
            if (wrong.Count < 3 && !items.SequenceEqual(walked))
                wrong.Add($"frame {frame}: kept {Names(items)}\n  walked {Names(walked)}");
        });

        Assert.True(collected > 0);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Equal(Transforms(headless.Scene!), Transforms(drawn.Scene!));

        // the camera moved and the parallax layers followed it in the headless run too
        var layers = headless.Scene!.AllObjects().Select(o => o.Get<ParallaxLayer>()).OfType<ParallaxLayer>().ToList();
        Assert.NotEmpty(layers);
        Assert.Contains(layers, l => l.Owner.Position != l.Origin);
    }
}
