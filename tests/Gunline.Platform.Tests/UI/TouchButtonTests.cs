/*
 * Drives on-screen TouchButtons frame by frame and reads the result by button or axis name from
 * the runtime's input. Controls builds and starts a canvas with two buttons; a test then feeds
 * pointers or held device buttons and checks after each frame. The order of frames matters,
 * because a pointer's hold depends on where it went down earlier. Frame with arguments replaces
 * the pointers, while HeldButtons keeps its names until a test clears them.
 */
using System.Numerics;
using Gunline.Platform.Input;
using Xunit;
using static Gunline.Platform.Tests.UI.UiFixture;
using Gunline.Platform.UI;

namespace Gunline.Platform.Tests.UI;

public class TouchButtonTests
{
    private sealed class Controls
    {
        public readonly UiFixture Ui = new();
        public readonly TouchButton Fire;

        // fire at (1100, 150), jump at (1200, 150), both 80x80
        public Controls()
        {
            // The offsets count from the canvas's bottom-left corner, so a test can press at the
            // same numbers. Fire covers x 1060 to 1140 and Jump 1160 to 1240, so no point lies on
            // both.
            Fire = Place(Ui.CanvasObject, "Fire", new Vector2(1100, 150), new Vector2(80, 80)).Add<TouchButton>();
            Fire.buttonName = "Fire1";
            Place(Ui.CanvasObject, "Jump", new Vector2(1200, 150), new Vector2(80, 80)).Add<TouchButton>().buttonName = "Jump";
            Ui.Start();
        }

        /// <summary>
        /// While a button is held, held stays true, but down is true only in the first frame of the
        /// hold.
        /// </summary>
        public (bool held, bool down) Read(string name) => (Ui.Runtime.Input.GetButton(name), Ui.Runtime.Input.GetButtonDown(name));
    }

    [Fact]
    public void PointerHoldsTheButtonItWentDownOn()
    {
        var c = new Controls();
        c.Ui.Frame(Press(1100, 150));
        Assert.Equal((true, true), c.Read("Fire1"));
        Assert.Equal((false, false), c.Read("Jump"));
        c.Ui.Frame(Hold(1110, 160));
        Assert.Equal((true, false), c.Read("Fire1"));
        c.Ui.Frame(Hold(1200, 150)); // slid off onto jump: fire lets go, jump is not pressed by it
        Assert.Equal((false, false), c.Read("Fire1"));
        Assert.Equal((false, false), c.Read("Jump"));
        c.Ui.Frame(Hold(1100, 150)); // back on the button it went down on
        Assert.True(c.Read("Fire1").held);
        c.Ui.Frame(Up(1100, 150));
        Assert.Equal((false, false), c.Read("Fire1"));
    }

    [Fact]
    public void TwoFingersHoldTwoButtons()
    {
        var c = new Controls();
        c.Ui.Frame(Press(1100, 150, id: 1), Press(1200, 150, id: 2));
        Assert.True(c.Read("Fire1").held);
        Assert.Equal((true, true), c.Read("Jump"));
        // Finger 2 is simply missing from this frame, with no Up pointer before it; its absence
        // alone must release Jump.
        c.Ui.Frame(Hold(1100, 150, id: 1));
        Assert.True(c.Read("Fire1").held);
        Assert.False(c.Read("Jump").held);
    }

    [Fact]
    public void DeviceHoldsTheButtonOfItsNameThroughTheFeed()
    {
        var c = new Controls();
        c.Ui.Feed.HeldButtons.Add("Fire1");
        c.Ui.Frame();
        Assert.Equal((true, true), c.Read("Fire1"));
        Assert.True(c.Fire.IsHeld);
        // The name is still in HeldButtons, so the hold goes on but no longer counts as a new
        // press.
        c.Ui.Frame();
        Assert.Equal((true, false), c.Read("Fire1"));
        Assert.False(c.Read("Jump").held);
        c.Ui.Feed.HeldButtons.Clear();
        c.Ui.Frame();
        Assert.False(c.Read("Fire1").held);
    }

    [Fact]
    public void HiddenButtonIsReleasedWhateverHoldsIt()
    {
        var c = new Controls();
        // Finger and device hold the button together, so hiding it has to overrule both.
        c.Ui.Feed.HeldButtons.Add("Fire1");
        c.Ui.Frame(Press(1100, 150));
        c.Fire.Owner.SetActive(false);
        c.Ui.Frame(Hold(1100, 150));
        Assert.False(c.Read("Fire1").held);
        Assert.False(c.Fire.IsHeld);

        // With the device hold gone, the finger is the only thing left that could hold the button
        // once it is shown again.
        c.Ui.Feed.HeldButtons.Clear();
        c.Fire.Owner.SetActive(true);
        c.Ui.Frame(Hold(1100, 150)); // the finger from before must go down again
        Assert.False(c.Read("Fire1").held);
    }

    [Fact]
    public void PedalSetsItsAxisWhileHeld()
    {
        var c = new Controls();
        var reverse = Place(c.Ui.CanvasObject, "Reverse", new Vector2(100, 100), new Vector2(80, 80)).Add<TouchButton>();
        reverse.buttonName = "Reverse";
        reverse.axisName = "Horizontal3";
        reverse.axisValue = -1f;
        // The pedal was placed after Controls had started the scene, so it gets a frame of its own
        // before the press.
        c.Ui.Frame();
        c.Ui.Frame(Press(100, 100));
        Assert.Equal(-1f, c.Ui.Runtime.Input.GetAxis("Horizontal3"));
        c.Ui.Frame(Up(100, 100));
        Assert.Equal(0f, c.Ui.Runtime.Input.GetAxis("Horizontal3"));
        // The last pointer is up, so the axis can only come from the device holding the button's
        // name.
        c.Ui.Feed.HeldButtons.Add("Reverse"); // a key bound to reverse
        c.Ui.Frame();
        Assert.Equal(-1f, c.Ui.Runtime.Input.GetAxis("Horizontal3"));
    }
}
