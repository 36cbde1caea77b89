using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Platform.Tests.UI.UiFixture;

namespace Gunline.Platform.Tests.UI;

public class TouchJoystickTests
{
    /// <summary>Records the thumb's world position on start, as the aiming code does.</summary>
    private sealed class ThumbWatcher : Component
    {
        public SceneObject? thumb;
        public Vector3 AtStart;
        protected override void OnStart() => AtStart = thumb!.Position;
    }

    private sealed class Pad
    {
        public readonly UiFixture Ui = new();
        public readonly TouchJoystick Stick;
        public readonly SceneObject Thumb;
        public readonly ThumbWatcher Watcher;

        // a 200x200 pad centred at (200, 200) from its anchor, with the thumb in its middle; radius 60
        public Pad(JoystickDevice device = JoystickDevice.Move, Vector2? anchor = null, Vector2? offset = null)
        {
            var pad = Place(Ui.CanvasObject, "AimPad", offset ?? new Vector2(200, 200), new Vector2(200, 200), anchor);
            Thumb = Place(pad, "Thumb", Vector2.Zero, new Vector2(80, 80), new Vector2(0.5f, 0.5f));
            Stick = pad.Add<TouchJoystick>();
            Stick.thumb = Thumb;
            Stick.radius = 60;
            Stick.horizontalAxis = "Horizontal2";
            Stick.verticalAxis = "Vertical2";
            Stick.deviceSource = device;

            // the aiming code lives on the hero, which comes before the canvas in the scene
            var hero = new SceneObject("Hero");
            Watcher = hero.Add<ThumbWatcher>();
            Watcher.thumb = Thumb;
            Ui.Scene.Add(hero);
            Ui.Start();
        }

        public Vector2 Axes => new(Ui.Runtime.Input.GetAxis("Horizontal2"), Ui.Runtime.Input.GetAxis("Vertical2"));
        public Vector2 ThumbAt => Thumb.Position.Xy();
    }

    [Fact]
    public void ThumbRestsWhereTheAimingCodeRecordedItOnStart()
    {
        var p = new Pad();
        Assert.Equal(new Vector3(200, 200, 0), p.Watcher.AtStart);
        for (int i = 0; i < 5; i++) p.Ui.Frame();
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);
        Assert.Equal(Vector2.Zero, p.Axes);
    }

    [Fact]
    public void FingerDragsTheThumbWithinTheRadiusAndReleaseReturnsItExactly()
    {
        var p = new Pad();
        var restLocal = p.Thumb.LocalPosition;

        p.Ui.Frame(Press(230, 210));
        Assert.True(p.Stick.IsHeld);
        Assert.Equal(new Vector2(230, 210), p.ThumbAt);
        Assert.Equal(new Vector2(0.5f, 10f / 60f), p.Axes);

        p.Ui.Frame(Hold(500, 200)); // far outside the pad: still held, clamped to the radius
        Assert.Equal(new Vector2(260, 200), p.ThumbAt);
        Assert.Equal(new Vector2(1, 0), p.Axes);

        p.Ui.Frame(Hold(200 - 300, 200 + 400)); // up-left beyond reach: (-0.6, 0.8) of the radius
        Assert.Equal(-0.6f, p.Axes.X, 5);
        Assert.Equal(0.8f, p.Axes.Y, 5);

        p.Ui.Frame(Up(150, 300));
        Assert.False(p.Stick.IsHeld);
        Assert.Equal(restLocal, p.Thumb.LocalPosition);
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);
        Assert.Equal(Vector2.Zero, p.Axes);
    }

    [Fact]
    public void PointerThatWentDownOutsideThePadDoesNotTakeIt()
    {
        var p = new Pad();
        p.Ui.Frame(Press(400, 200));
        p.Ui.Frame(Hold(230, 200)); // slid onto the pad while down
        Assert.False(p.Stick.IsHeld);
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);
    }

    [Fact]
    public void ThumbLeftWhereReleasedWhenItDoesNotReturnToRest()
    {
        var p = new Pad();
        p.Stick.returnsToRest = false;
        p.Ui.Frame(Press(230, 200));
        p.Ui.Frame(Up(230, 200));
        p.Ui.Frame();
        Assert.Equal(new Vector2(230, 200), p.ThumbAt);
        Assert.Equal(0.5f, p.Axes.X);
    }

    [Fact]
    public void AimDeviceDisplacesTheThumbUntilAFingerTakesIt()
    {
        var p = new Pad(JoystickDevice.Aim);
        p.Ui.Feed.AimStick = new Vector2(3, 4); // longer than 1: clamped to the radius
        p.Ui.Frame();
        Assert.Equal(200 + 36f, p.ThumbAt.X, 4);
        Assert.Equal(200 + 48f, p.ThumbAt.Y, 4);

        p.Ui.Frame(Press(200, 170)); // the finger wins over the device
        Assert.Equal(new Vector2(200, 170), p.ThumbAt);
        p.Ui.Frame(Up(200, 170));     // released: the device has it again
        Assert.Equal(200 + 36f, p.ThumbAt.X, 4);

        p.Ui.Feed.AimStick = null;
        p.Ui.Frame();
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);
    }

    [Fact]
    public void MoveDeviceFeedsTheAxisThroughTheThumbAndTheAimStickDoesNot()
    {
        var p = new Pad(JoystickDevice.Move);
        p.Ui.Feed.AimStick = new Vector2(1, 0);
        p.Ui.Frame();
        Assert.Equal(Vector2.Zero, p.Axes);

        p.Ui.Feed.MoveStick = new Vector2(-1, 0);
        p.Ui.Frame();
        Assert.Equal(new Vector2(-1, 0), p.Axes);
        Assert.Equal(new Vector2(140, 200), p.ThumbAt);
    }

    [Fact]
    public void HiddenJoystickSilencesFingerAndDeviceAndRestsItsThumb()
    {
        var p = new Pad(JoystickDevice.Aim);
        p.Ui.Frame(Press(240, 200));
        p.Stick.Owner.SetActive(false); // the pause hides the controls
        p.Ui.Feed.AimStick = new Vector2(1, 0);
        p.Ui.Frame(Hold(240, 200));
        Assert.Equal(Vector2.Zero, p.Axes);
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);

        p.Ui.Feed.AimStick = null;
        p.Stick.Owner.SetActive(true);
        p.Ui.Frame(Hold(240, 200)); // the finger from before the pause no longer holds it
        Assert.False(p.Stick.IsHeld);
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);
    }

    [Fact]
    public void RestStaysPutWhenTheWindowChangesShape()
    {
        // anchored bottom-right: a wider canvas moves the pad, but not the thumb's rest
        var p = new Pad(anchor: new Vector2(1, 0), offset: new Vector2(-200, 200));
        Assert.Equal(new Vector3(1080, 200, 0), p.Watcher.AtStart);
        p.Ui.Runtime.CanvasSize = new Vector2(1600, 720);
        p.Ui.Frame();
        Assert.Equal(new Vector3(1400, 200, 0), p.Stick.Owner.Position);
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);

        p.Ui.Frame(Press(1430, 200)); // dragged on the pad where it now is
        Assert.Equal(new Vector2(1110, 200), p.ThumbAt);
        Assert.Equal(0.5f, p.Axes.X);
        p.Ui.Frame(Up(1430, 200));
        Assert.Equal(p.Watcher.AtStart, p.Thumb.Position);
    }
}
