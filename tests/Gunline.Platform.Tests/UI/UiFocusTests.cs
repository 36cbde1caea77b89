using System.Numerics;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Platform.Tests.UI.UiFixture;

namespace Gunline.Platform.Tests.UI;

/// <summary>Keys and pads on a screen of buttons: a column (Play, Options, Quit), a volume slider beside Options,
/// and a panel that can cover the column.</summary>
public class UiFocusTests
{
    private sealed class Screen
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Clicks = new();
        public readonly ButtonWidget Play, Options, Quit;
        public readonly Slider Volume;
        public readonly Gunline.Platform.Core.SceneObject Cover;

        public Screen(bool preferOptions = false)
        {
            Play = Button(Ui.CanvasObject, "Play", new Vector2(300, 500), new Vector2(200, 80), () => Clicks.Add("Play"));
            Options = Button(Ui.CanvasObject, "Options", new Vector2(300, 380), new Vector2(200, 80), () => Clicks.Add("Options"));
            Quit = Button(Ui.CanvasObject, "Quit", new Vector2(300, 260), new Vector2(200, 80), () => Clicks.Add("Quit"));
            Quit.cancel = true;
            Options.preferFocus = preferOptions;
            var bar = Place(Ui.CanvasObject, "Volume", new Vector2(700, 380), new Vector2(200, 20));
            Volume = bar.Add<Slider>();
            Volume.interactable = true;
            Volume.Maximum = 100;
            Volume.Value = 50;
            // a full panel over the column, hidden at first
            Cover = Place(Ui.CanvasObject, "Cover", new Vector2(300, 380), new Vector2(400, 500));
            Cover.Add<ImageWidget>();
            Cover.SetActive(false);
            Ui.Start();
            Ui.Frame(); // the canvas takes pointers and keys from its first input phase on
        }

        public UiFocus Focus => UiFocus.Of(Ui.Scene);

        public void Nav(float x, float y)
        {
            Ui.Feed.Navigate = new Vector2(x, y);
            Ui.Frame();
            Ui.Feed.Navigate = Vector2.Zero;
        }

        public void Submit()
        {
            Ui.Feed.SubmitPressed = true;
            Ui.Frame();
            Ui.Feed.SubmitPressed = false;
        }

        public void Cancel()
        {
            Ui.Feed.CancelPressed = true;
            Ui.Frame();
            Ui.Feed.CancelPressed = false;
        }
    }

    [Theory]
    [InlineData(false, "Play")]
    [InlineData(true, "Options")]
    public void TheFocusStartsOnThePreferredControlElseTheFirstAndIsShown(bool preferOptions, string first)
    {
        var s = new Screen(preferOptions);
        var current = Assert.IsType<ButtonWidget>(s.Focus.Current);
        Assert.Equal(first, current.Owner.Name);
        Assert.True(current.IsFocused);
        Assert.Equal(1, new[] { s.Play, s.Options, s.Quit }.Count(b => b.IsFocused));
    }

    [Fact]
    public void ArrowsMoveToTheNearestControlThatWaySubmitClicksAndCancelPressesTheWayBack()
    {
        var s = new Screen();
        s.Nav(0, -1);
        Assert.Same(s.Options, s.Focus.Current);
        Assert.False(s.Play.IsFocused);
        s.Nav(1, 0);
        Assert.Same(s.Volume, s.Focus.Current);
        s.Nav(0, -1); // nothing below the slider's column but Quit, down and to the left
        Assert.Same(s.Quit, s.Focus.Current);
        s.Nav(0, -1); // nothing further down: the focus stays
        Assert.Same(s.Quit, s.Focus.Current);

        // Tab goes on in drawing order (the slider is drawn last) and wraps round to the first
        s.Ui.Feed.NavigateNext = 1;
        s.Ui.Frame();
        Assert.Same(s.Volume, s.Focus.Current);
        s.Ui.Frame();
        s.Ui.Feed.NavigateNext = 0;
        Assert.Same(s.Play, s.Focus.Current);

        s.Submit();
        Assert.Equal(new[] { "Play" }, s.Clicks);
        s.Cancel(); // wherever the focus is
        Assert.Equal(new[] { "Play", "Quit" }, s.Clicks);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderByItsStep()
    {
        var s = new Screen();
        s.Focus.Focus(s.Volume);
        s.Nav(1, 0);
        Assert.Equal(60f, s.Volume.Value, 3);
        s.Nav(-1, 0);
        s.Nav(-1, 0);
        Assert.Equal(40f, s.Volume.Value, 3);
        Assert.Same(s.Volume, s.Focus.Current);
    }

    [Fact]
    public void APanelOnTopShieldsWhatIsUnderItAndAHiddenOrDisabledButtonLosesTheFocus()
    {
        var s = new Screen();
        s.Cover.SetActive(true);
        s.Ui.Frame();
        Assert.Same(s.Volume, s.Focus.Current); // the column is under the panel
        s.Cancel();
        Assert.Empty(s.Clicks); // Quit is covered: Escape reaches nothing

        s.Cover.SetActive(false);
        s.Focus.Focus(s.Options);
        s.Options.interactable = false;
        s.Ui.Frame();
        Assert.Same(s.Play, s.Focus.Current);
        Assert.False(s.Options.IsFocused);
    }

    [Fact]
    public void APointerMovedOverAControlTakesTheFocusAndDragsASlider()
    {
        var s = new Screen();
        s.Ui.Frame(Hold(300, 260, id: 7)); // a mouse over Quit, button up
        s.Ui.Frame(Up(300, 262, id: 7));
        Assert.Same(s.Quit, s.Focus.Current);
        s.Nav(0, 1); // keys carry on from there
        Assert.Same(s.Options, s.Focus.Current);

        s.Ui.Frame(Press(650, 380, id: 7)); // a quarter along the slider
        Assert.Equal(25f, s.Volume.Value, 1);
        Assert.Same(s.Volume, s.Focus.Current);
        s.Ui.Frame(Hold(900, 300, id: 7)); // dragged past its right end
        Assert.Equal(100f, s.Volume.Value, 1);
        s.Ui.Frame(Up(900, 300, id: 7));
        s.Ui.Frame(Hold(600, 380, id: 7)); // moved back over it with the button up: no drag
        Assert.Equal(100f, s.Volume.Value, 1);
        Assert.Empty(s.Clicks);
    }
}
