/*
 * Pins down how Slider keeps its value between its bounds, how it passes the filled fraction to an
 * attached ImageWidget, and how NaN is treated. The bounds test replays small text scripts of
 * assignments against a fresh slider, because the result depends on their order. The last test
 * assigns fillAmount directly, so the image's own limits are checked without a slider.
 */
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Platform.Tests.UI;

public class SliderTests
{
    // each step clamps at once, so the order of assignments shows in the result (a fresh slider is 0..1, value 0)
    [Theory]
    [InlineData("max=100 min=0 value=100", 0, 100, 100)]
    [InlineData("value=100 min=0 max=100", 0, 100, 1)]
    [InlineData("min=0 value=100 max=100", 0, 100, 1)]
    [InlineData("max=100 value=150", 0, 100, 100)]
    [InlineData("max=100 value=50 add=-80", 0, 100, 0)]
    [InlineData("max=100 value=40 add=70", 0, 100, 100)]
    [InlineData("max=100 value=80 max=50", 0, 50, 50)]
    [InlineData("max=100 value=10 min=20", 20, 100, 20)]
    [InlineData("min=5 max=2", 2, 2, 2)]
    [InlineData("max=-3", -3, -3, -3)]
    [InlineData("max=100 min=10 value=NaN", 10, 100, 10)]
    public void ValueStaysWithinTheBoundsAfterEveryAssignment(string steps, float min, float max, float value)
    {
        var slider = new SceneObject("bar").Add<Slider>();
        foreach (var step in steps.Split(' '))
        {
            // "add=-80" becomes ("add", -80). The invariant culture makes "NaN" and the minus sign
            // parse alike on every machine. A misspelt name would match no case below and change
            // nothing.
            var (what, number) = (step.Split('=')[0], float.Parse(step.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            switch (what)
            {
                case "min": slider.Minimum = number; break;
                case "max": slider.Maximum = number; break;
                case "value": slider.Value = number; break;
                // Reads the value already clamped, then assigns the sum: 50 - 80 = -30 ends at 0,
                // and 40 + 70 = 110 ends at 100.
                case "add": slider.Value += number; break;
            }
            // Checked after each step, so bounds that cross must be settled at once: after "min=5"
            // the maximum can't still be 1, and "max=2" then takes the minimum down to 2.
            Assert.InRange(slider.Value, slider.Minimum, slider.Maximum);
        }
        Assert.Equal((min, max, value), (slider.Minimum, slider.Maximum, slider.Value));
    }

    [Fact]
    public void FillImageShowsTheFractionAfterEveryChange()
    {
        var bar = new SceneObject("bar");
        var fill = bar.Add<ImageWidget>();
        var slider = bar.Add<Slider>();
        slider.Maximum = 200;
        slider.Value = 150;
        slider.fill = fill; // attached after the value: shows it at once
        Assert.Equal(0.75f, fill.fillAmount);
        // The fill is (value - minimum) / (maximum - minimum): 50 / 200 here, 50 / 100 once the
        // maximum is halved, and 0 / 50 after the minimum reaches the value.
        slider.Value -= 100;
        Assert.Equal(0.25f, fill.fillAmount);
        slider.Maximum = 100;
        Assert.Equal(0.5f, fill.fillAmount);
        slider.Minimum = 50; // value pulled up to the new minimum: empty bar
        Assert.Equal(0f, fill.fillAmount);
    }

    [Fact]
    public void NaNBoundIsRefusedWithTheObjectNamed()
    {
        var slider = new SceneObject("HeroHealth").Add<Slider>();
        // A NaN value drops to the minimum, but a NaN bound throws, since nothing can be ordered
        // against it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => slider.Maximum = float.NaN);
        Assert.Contains("HeroHealth", e.Message);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ImageFillAmountIsKeptWithinZeroAndOne(float assigned, float expected)
    {
        var image = new SceneObject("img").Add<ImageWidget>();
        // NaN needs its own handling: a plain Math.Clamp would hand it back unchanged, while 0 is
        // expected here.
        image.fillAmount = assigned;
        Assert.Equal(expected, image.fillAmount);
    }
}
