/*
 * Drives a fixture UI frame by frame with made-up pointers and checks when buttons click and what
 * their pressed and hovered flags say. Each test builds its own widgets, starts the fixture, then
 * passes one frame's pointers to each Frame call, so the order of those calls is the gesture being
 * tested. Button callbacks only record that they ran, and the asserts between frames show on which
 * frame a click happened.
 */
using System.Numerics;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Platform.Tests.UI.UiFixture;

namespace Gunline.Platform.Tests.UI;

public class UiPointerDriverTests
{
    private sealed class Screen
    {
        /// <summary>
        /// A fresh fixture per Screen keeps pointer state and clicks from leaking between tests.
        /// </summary>
        public readonly UiFixture Ui = new();
        public readonly List<string> Clicks = new();
        public readonly ButtonWidget Play;
        public readonly ButtonWidget Exit;

        public Screen()
        {
            // The tests aim by these numbers: (640, 400) hits Play, (640, 200) hits Exit and (10,
            // 10) hits neither, so moving a button means changing the pointer positions too.
            Play = Button(Ui.CanvasObject, "Play", new Vector2(640, 400), new Vector2(200, 80), () => Clicks.Add("Play"));
            Exit = Button(Ui.CanvasObject, "Exit", new Vector2(640, 200), new Vector2(200, 80), () => Clicks.Add("Exit"));
            Ui.Start();
        }
    }

    /// <summary>Notes, in its input step, whether the click of this frame has already happened.</summary>
    private sealed class InputWatcher : Gunline.Platform.Core.Component
    {
        /// <summary>
        /// Must be set before the first input step, because the null-forgiving call there would
        /// throw on null.
        /// </summary>
        public Func<int>? Clicks;
        public readonly List<int> Seen = new();
        protected override void OnInputPhase() => Seen.Add(Clicks!());
    }

    [Fact]
    public void TheRuntimeRunsTheDriverFirstInTheInputPhaseEvenWhenTimeStandsStill()
    {
        var s = new Screen();
        var watcher = s.Ui.CanvasObject.Add<InputWatcher>();
        watcher.Clicks = () => s.Clicks.Count;
        s.Ui.Frame(); // the watcher starts
        s.Ui.Runtime.Clock.TimeScale = 0f; // a paused game: its menu still answers
        s.Ui.Frame(Press(640, 400));
        s.Ui.Frame(Up(640, 400));
        Assert.Equal(new[] { "Play" }, s.Clicks);
        // the components' input steps of the frame of the click already see it
        Assert.Equal(new[] { 0, 1 }, watcher.Seen);
    }

    [Fact]
    public void PressAndReleaseOverTheSameButtonClicksOnceOnRelease()
    {
        var s = new Screen();
        s.Ui.Frame(Press(640, 400));
        Assert.Empty(s.Clicks);
        Assert.True(s.Play.IsPressed);
        s.Ui.Frame(Hold(650, 410));
        Assert.Empty(s.Clicks);
        s.Ui.Frame(Up(650, 410));
        Assert.Equal(new[] { "Play" }, s.Clicks);
        Assert.False(s.Play.IsPressed);
        Assert.True(s.Play.IsHovered); // the mouse is still over it
        // A second frame with the pointer still up must not repeat the click.
        s.Ui.Frame(Up(650, 410));
        Assert.Single(s.Clicks);
    }

    [Fact]
    public void ReleasingElsewhereClicksNothingButComingBackDoes()
    {
        var s = new Screen();
        s.Ui.Frame(Press(640, 400));
        s.Ui.Frame(Hold(640, 200)); // dragged onto Exit: neither looks pressed, Exit is hovered
        Assert.False(s.Play.IsPressed);
        Assert.False(s.Exit.IsPressed);
        Assert.True(s.Exit.IsHovered);
        s.Ui.Frame(Up(640, 200));
        Assert.Empty(s.Clicks);

        s.Ui.Frame(Press(640, 400));
        s.Ui.Frame(Hold(10, 10));
        // The press began on Play, so returning from empty space makes it look pressed again and
        // the release counts.
        s.Ui.Frame(Hold(640, 400));
        Assert.True(s.Play.IsPressed);
        s.Ui.Frame(Up(640, 400));
        Assert.Equal(new[] { "Play" }, s.Clicks);
    }

    [Fact]
    public void LiftedFingerAndQuickTapBothClick()
    {
        var s = new Screen();
        s.Ui.Frame(Press(640, 200, id: 7));
        // Pointer 7 is missing from this frame, which has to act as a release at (640, 200) and
        // click Exit.
        s.Ui.Frame(); // the finger is gone: lifted where it last was
        // Pressed this frame yet already not down: the whole tap fits in one frame, so press and
        // release must both be handled there.
        s.Ui.Frame(new Gunline.Platform.Input.Pointer(3, new Vector2(640, 400), Down: false, PressedThisFrame: true));
        Assert.Equal(new[] { "Exit", "Play" }, s.Clicks);
    }

    [Fact]
    public void ButtonHiddenOrLockedWhilePressedDoesNotClick()
    {
        var s = new Screen();
        s.Ui.Frame(Press(640, 400));
        s.Play.interactable = false;
        s.Ui.Frame(Up(640, 400));
        // Play stays locked from here on, so the second half uses Exit, hidden rather than locked
        // between press and release.
        s.Ui.Frame(Press(640, 200));
        s.Exit.Owner.SetActive(false);
        s.Ui.Frame(Up(640, 200));
        Assert.Empty(s.Clicks);
        Assert.False(s.Exit.IsPressed);
    }

    [Fact]
    public void ClickThatShowsAPanelDoesNotClickThroughIt()
    {
        // the pause button opens a panel whose continue button sits where the pause button was
        var ui = new UiFixture();
        // Declared before the pause button because its callback captures the variable; it is
        // assigned before any click can run.
        Gunline.Platform.Core.SceneObject? panel = null;
        // the pause button comes first, so the panel is drawn over it
        Button(ui.CanvasObject, "Pause", new Vector2(640, 360), new Vector2(100, 100), () => panel!.SetActive(true));
        panel = Place(ui.CanvasObject, "PausePanel", new Vector2(640, 360), new Vector2(1280, 720));
        panel.Add<ImageWidget>();
        int continued = 0;
        var cont = Button(panel, "Continue", new Vector2(0, 0), new Vector2(200, 200), () => { continued++; panel.SetActive(false); });
        // Anchored to the panel's middle with a zero offset, the button lands on (640, 360),
        // exactly over Pause.
        cont.Owner.Get<UiRect>()!.anchor = new Vector2(0.5f, 0.5f);
        panel.SetActive(false);
        ui.Start();

        ui.Frame(Press(640, 360));
        ui.Frame(Up(640, 360));
        Assert.True(panel.ActiveSelf);
        // One release may run only the pause callback, although the continue button is under the
        // pointer once the panel shows.
        Assert.Equal(0, continued);
        // A new press at the same point now reaches the continue button, which hides the panel.
        ui.Frame(Press(640, 360));
        ui.Frame(Up(640, 360));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, continued);
    }
}
