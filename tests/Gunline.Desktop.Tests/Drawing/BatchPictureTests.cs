using Gunline.Desktop.Drawing;
using SkiaSharp;
using Xunit;

namespace Gunline.Desktop.Tests.Drawing;

/// <summary>Merging batches never changes the picture: a frame of the busiest level, drawn with its batches merged and
/// with a batch ended at every change of texture, is the same to the pixel.</summary>
public class BatchPictureTests
{
    [SkippableFact]
    public void MergedBatchesDrawTheSamePixelsAsBatchesInOrder()
    {
        Display.Require();
        using var tmp = new TempFolder();
        string Shot(string name, bool inOrder)
        {
            var file = tmp.File(name + ".png");
            var data = Directory.CreateDirectory(Path.Combine(tmp.Path, name)).FullName;
            var run = GameProcess.Run(["--scene", "Level10", "--size", "1280x720", "--no-sound", "--autopilot", "--data-dir", data,
                "--screenshot", file, "--at-frame", "900"],
                inOrder ? new Dictionary<string, string> { [SceneRenderer.InOrderVariable] = "1" } : null, seconds: 150);
            Assert.True(run.ExitCode == 0, run.ToString());
            return file;
        }
        // one after the other: two windows on one display would take the focus from each other, and a level pauses then
        using var merged = SKBitmap.Decode(Shot("merged", false));
        using var inOrder = SKBitmap.Decode(Shot("inorder", true));
        Assert.Equal((inOrder.Width, inOrder.Height), (merged.Width, merged.Height));
        int differ = 0;
        var first = "";
        for (int y = 0; y < merged.Height; y++)
            for (int x = 0; x < merged.Width; x++)
                if (merged.GetPixel(x, y) != inOrder.GetPixel(x, y) && differ++ == 0) first = $"({x}, {y})";
        Assert.True(differ == 0, $"{differ} pixels differ, the first at {first}");
    }
}
