/*
 * Checks how UiCanvas turns a window size into a canvas size and a window pixel into a canvas
 * point, with y flipped from down to up.
 */
using System.Numerics;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Platform.Tests.UI;

public class UiCanvasTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 0, 720)]         // top-left pixel: canvas top-left
    [InlineData(1280, 720, 1280, 720, 1280, 0)]
    [InlineData(1920, 1080, 960, 540, 640, 360)]  // same shape, more pixels: the same canvas point
    [InlineData(2560, 1080, 2560, 1080, 1706.6666f, 0)] // wider window: wider canvas
    public void WindowPixelsMapOntoTheCanvasYUp(float w, float h, float px, float py, float cx, float cy)
    {
        var window = new Vector2(w, h);
        // For 2560x1080 the scale is 720 / 1080, so x 2560 becomes 1706.667 and the bottom pixel
        // row 1080 becomes y 0.
        var at = UiCanvas.WindowToCanvas(new Vector2(px, py), window);
        Assert.Equal(cx, at.X, 3);
        Assert.Equal(cy, at.Y, 3);
        Assert.Equal(720f, UiCanvas.SizeForWindow(window).Y);
        Assert.Equal(720f * w / h, UiCanvas.SizeForWindow(window).X, 3);
    }
}
