/*
 * Checks the shipped assets against the game's component catalog by loading, running and
 * validating them. One test attaches a content library to a fresh runtime, opens Sandbox without a
 * window and inspects the resulting scene after 600 frames. Another copies the assets to a
 * temporary folder, breaks two values in Sandbox and expects both the validator and the loader to
 * report them. The last validates the whole shipped folder and expects no faults. The tests share
 * only the path of the shipped folder, and damage is done only to the copy.
 */
using System.Numerics;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Hosting;
using Gunline.Platform.Rendering;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Data;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Content;

/// <summary>The shipped data (assets/ copied next to the tests) loads, runs and validates with the game's components.</summary>
public class ShippedContentTests
{
    private static string Shipped => ContentLibrary.DefaultAssetsDir;

    [Fact]
    public void SandboxLoadsHeadlessAndRuns600Frames()
    {
        var rt = new GameRuntime();
        new ContentLibrary(components: GameComponents.Catalog).Attach(rt);
        Assert.Equal(25, rt.Scenes.BuildList.Count);
        // The order counts as well as the total: Splash is entry 0 and Level22 entry 24, so adding
        // or moving a scene at either end means updating this test.
        Assert.Equal(("Splash", "Level22"), (rt.Scenes.BuildList[0], rt.Scenes.BuildList[24]));

        var summary = new HeadlessHost(rt).Open("Sandbox").Run(600);

        Assert.Equal(("Sandbox", 600L, GameOutcome.Running), (summary.Scene, summary.Frames, summary.Outcome));
        // 600 frames must make 10.0 game seconds, which is 60 frames a second, compared to three
        // decimals.
        Assert.Equal(10.0, summary.GameSeconds, 3);
        var scene = rt.Scene!;
        Assert.Equal(12f, scene.MainCamera!.Get<CameraView>()!.viewHeight);
        var torso = scene.FindByName("Torso")!.Get<SpriteRenderer>()!;
        Assert.Equal(new Vector2(0.5f, 1.5f), torso.sprite!.Size);
        var health = scene.FindByName("Health")!;
        Assert.Equal(75f, health.Get<Slider>()!.Value);
        // Same instance, not just an equal one: the reference written in the data must resolve to
        // the widget on the slider's own Fill child.
        Assert.Same(health.FindChild("Fill")!.Get<ImageWidget>(), health.Get<Slider>()!.fill);
        // the canvas laid the panel out from its top-left anchor
        Assert.Equal(new Vector3(220, 720 - 80, 0), scene.FindByName("Panel")!.LocalPosition);
    }

    [Fact]
    public void ABrokenCopyOfSandboxNamesTheFileAndEveryFault()
    {
        var copy = Path.Combine(Path.GetTempPath(), "gunline-sandbox-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(Shipped, copy);
            var file = Path.Combine(copy, "scenes", "Sandbox.json");
            var text = File.ReadAllText(file);
            // Replace does nothing when its text is absent, so these two checks stop the test here
            // if the spacing or names in the scene file change.
            Assert.Contains("\"type\": \"CameraView\"", text);
            Assert.Contains("\"fill\": \"healthFill\"", text);
            File.WriteAllText(file, text.Replace("\"type\": \"CameraView\"", "\"type\": \"CameraLens\"").Replace("\"fill\": \"healthFill\"", "\"fill\": \"healthFil\""));

            var faults = ContentValidator.ValidateAll(copy, components: GameComponents.Catalog);

            // Exactly two faults in this order; the paths count from zero, so reordering objects
            // or components in Sandbox changes them.
            Assert.Equal(
                new[] { "$.objects[0].components[0].type", "$.objects[8].children[0].children[1].components[2].fill" },
                faults.Select(f => f.Path).ToArray());
            Assert.All(faults, f => Assert.Equal(file, f.File));
            Assert.Contains("unknown component 'CameraLens'", faults[0].Reason);
            Assert.Contains("dangling reference: no object with id 'healthFil'", faults[1].Reason);

            var rt = new GameRuntime();
            new ContentLibrary(copy, components: GameComponents.Catalog).Attach(rt);
            // The loader must gather faults before throwing: one exception has to name both broken
            // values, not just the first.
            var e = Assert.Throws<DataFaultException>(() => rt.LoadNow("Sandbox"));
            Assert.Contains("CameraLens", e.Message);
            Assert.Contains("healthFil", e.Message);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>The shipped assets with Sandbox as the only scene.</summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // Forward slashes on every platform, so that the scene test below also matches where
            // the separator is a backslash.
            var rel = Path.GetRelativePath(from, f).Replace(Path.DirectorySeparatorChar, '/');
            // With the other scenes left out, scenes/Level1.json for one, the faults found in the
            // copy can be pinned to Sandbox alone.
            if (rel.StartsWith("scenes/", StringComparison.Ordinal) && rel != "scenes/Sandbox.json") continue;
            var target = Path.Combine(to, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
    }

    [Fact]
    public void EveryShippedSceneAndPrefabIsValid()
    {
        var faults = ContentValidator.ValidateAll(Shipped, components: GameComponents.Catalog);
        // The joined faults become the failure message, so one run shows the whole list.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
