using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// The shipped heroes' jump through the shipped Jump key: a second press a few frames into a jump, while the
/// ground test still reaches the ground under the rising feet, never adds a second push to the first.
/// </summary>
public class JumpTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(1, 5)]
    public void TwoQuickPressesJumpNoHigherThanOne(int hero, int framesBetween)
    {
        float single = Peak(hero, null);
        float twice = Peak(hero, framesBetween);
        Assert.InRange(single, 1.5f, 4f);
        Assert.True(twice < single + 0.1f, $"two presses {framesBetween} frames apart rose {twice:F2}, one press {single:F2}");
    }

    // the highest the soles rise after a Space press (and a second one so many frames later)
    private static float Peak(int hero, int? secondAfter)
    {
        var stage = new HeroStage(hero);
        stage.StandAt(0f);
        float ground = stage.Soles, peak = ground;
        stage.Player.Tap(Keys.Space);
        for (int i = 1; i < 120; i++)
        {
            if (i == secondAfter) stage.Player.Tap(Keys.Space);
            else stage.Player.Frame();
            peak = MathF.Max(peak, stage.Soles);
        }
        return peak - ground;
    }
}
