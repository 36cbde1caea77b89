using System.Numerics;
using Gunline.Game.Decorations;
using Gunline.Platform.Rendering;
using Xunit;

namespace Gunline.Game.Tests.Decorations;

public class SpriteSheetAnimatorTests
{
    private static (DecorationFixture fx, SpriteSheetAnimator sheet, SpriteRenderer renderer) Build(int columns, int rows, int frames, float fps, int first, bool loop)
    {
        var fx = new DecorationFixture();
        var o = fx.Add("flag");
        var renderer = o.Add<SpriteRenderer>();
        renderer.sprite = new Sprite("level/sheet", new Vector2(8f, 4f));
        var sheet = o.Add<SpriteSheetAnimator>();
        sheet.columns = columns;
        sheet.rows = rows;
        sheet.frames = frames;
        sheet.framesPerSecond = fps;
        sheet.firstFrame = first;
        sheet.loop = loop;
        return (fx, sheet, renderer);
    }

    // a 4 x 2 sheet read left to right, then top to bottom
    [Theory]
    [InlineData(0, 0, true, 0.0, 0, 0f, 0f)]
    [InlineData(0, 0, true, 0.26, 2, 0.5f, 0f)]
    [InlineData(0, 0, true, 0.51, 5, 0.25f, 0.5f)]      // second row
    [InlineData(0, 0, true, 0.81, 0, 0f, 0f)]           // round again after the 8th cell
    [InlineData(3, 0, true, 0.46, 1, 0.25f, 0f)]        // only the first three cells play: 0 1 2 0 1
    [InlineData(0, 6, true, 0.26, 0, 0f, 0f)]           // starts on cell 6, wraps
    [InlineData(0, -1, true, 0.0, 7, 0.75f, 0.5f)]      // a start counted back from the end
    [InlineData(0, 0, false, 2.0, 7, 0.75f, 0.5f)]      // played once, it rests on the last cell
    public void TheWindowStepsThroughTheCellsAtTheFrameRate(int frames, int first, bool loop, double seconds, int frame, float x, float y)
    {
        var (fx, sheet, renderer) = Build(4, 2, frames, 10f, first, loop);
        fx.Frames(1);
        fx.Run(seconds);
        Assert.Equal(frame, sheet.Frame);
        Assert.Equal(new Vector2(x, y), renderer.windowOrigin);
        Assert.Equal(new Vector2(0.25f, 0.5f), renderer.windowSize);
        Assert.Equal(new Vector2(2f, 2f), renderer.DrawSize); // one cell of the 8 x 4 sheet
    }

    [Fact]
    public void APauseHoldsTheSheetOnItsCell()
    {
        var (fx, sheet, _) = Build(4, 1, 0, 10f, 0, true);
        fx.Run(0.15);
        var held = sheet.Frame;
        fx.Rt.Clock.TimeScale = 0f;
        fx.Frames(60);
        Assert.Equal(held, sheet.Frame);
        fx.Rt.Clock.TimeScale = 1f;
        fx.Run(0.1);
        Assert.Equal((held + 1) % 4, sheet.Frame);
    }

    [Theory]
    [InlineData(0, 0, 0f)]   // a grid with no cells is one cell; no frame rate holds it
    [InlineData(-2, 3, 5f)]
    public void NonsenseSettingsShowAWholeCellAndNeverFail(int columns, int rows, float fps)
    {
        var (fx, sheet, renderer) = Build(columns, rows, 0, fps, 0, true);
        fx.Run(1.0);
        Assert.InRange(sheet.Frame, 0, sheet.FrameCount - 1);
        var (origin, size) = renderer.Window;
        Assert.True(origin.X + size.X <= 1f + 1e-5f && origin.Y + size.Y <= 1f + 1e-5f);
    }
}
