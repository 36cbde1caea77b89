using System.Numerics;
using Gunline.Desktop.Devices;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Desktop.Tests.Devices;

public class OnScreenControlsFadeTests
{
    private static InputFeed Feed(bool keys) => new() { KeysOrPadUsed = keys };

    [Theory]
    // choice, frames of keyboard play then frames of a press on a control -> visibility after each part
    [InlineData("auto", 60, 1, 0f, 0.111f)]   // faded out after a second of keys; one frame into a press: coming up
    [InlineData("auto", 12, 12, 0.667f, 1f)]  // a fifth of a second of keys: partly faded; a press brings them fully back
    [InlineData("always", 60, 0, 1f, 1f)]
    [InlineData("never", 1, 60, 0f, 0f)]
    [InlineData("nonsense", 60, 0, 0f, 0f)]  // an unknown choice is automatic
    public void TheControlsFadeWhileKeysPlayAndComeBackOnAPress(string choice, int keyFrames, int pressFrames, float afterKeys, float afterPress)
    {
        var fade = new OnScreenControlsFade();
        for (int i = 0; i < keyFrames; i++) fade.Update(choice, Feed(true), false, 1f / 60f);
        Assert.Equal(afterKeys, fade.Alpha, 2);
        fade.Update(choice, Feed(false), pressFrames > 0, 1f / 60f);
        for (int i = 1; i < pressFrames; i++) fade.Update(choice, Feed(false), false, 1f / 60f); // the press is over, the controls stay
        Assert.Equal(afterPress, fade.Alpha, 2);
    }

    [Theory]
    // pointer id, where it goes down (canvas units) -> whether the controls come up
    [InlineData(DeviceInput.MousePointerId, 1150f, 100f, true)]   // the mouse on the fire button
    [InlineData(DeviceInput.MousePointerId, 640f, 400f, false)]   // the mouse elsewhere: it aims and fires
    [InlineData(3, 640f, 400f, true)]                             // a finger anywhere: a touch screen needs them
    public void APressOnAControlOrAnyTouchBringsTheControlsBack(int pointer, float x, float y, bool comesUp)
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Controls");
        var canvas = new SceneObject("Canvas");
        canvas.Add<UiCanvas>();
        var fire = new SceneObject("Fire");
        fire.Add(new UiRect { anchor = new Vector2(1, 0), offset = new Vector2(-112, 118), size = new Vector2(150, 150) });
        fire.Add<TouchButton>().buttonName = "Fire1";
        canvas.AddChild(fire);
        scene.Add(canvas);
        rt.Frame(1f / 60f);
        var feed = new InputFeed();
        feed.Pointers.Add(new Pointer(pointer, new Vector2(x, y), true, true));
        Assert.Equal(comesUp, OnScreenControlsFade.PressedOnControl(scene, feed));
        feed.Pointers[0] = feed.Pointers[0] with { PressedThisFrame = false }; // held on: only the press counts
        Assert.False(OnScreenControlsFade.PressedOnControl(scene, feed));
    }
}
