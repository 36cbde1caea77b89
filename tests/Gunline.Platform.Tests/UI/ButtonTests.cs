/*
 * Checks when a ButtonWidget click reaches its listeners, how the listener list behaves when a
 * listener extends it, and which sprite counts as the current look. The first test needs a started
 * scene, so it goes through UiFixture; the look test works on a bare object without one. Each test
 * builds its own objects, so no state passes between them.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Platform.Tests.UI.UiFixture;

namespace Gunline.Platform.Tests.UI;

public class ButtonTests
{
    public enum Setup { Plain, NotInteractable, ComponentDisabled, ObjectInactive, ParentInactive, Destroyed }

    [Theory]
    [InlineData(Setup.Plain, true)]
    [InlineData(Setup.NotInteractable, false)]
    [InlineData(Setup.ComponentDisabled, false)]
    [InlineData(Setup.ObjectInactive, false)]
    [InlineData(Setup.ParentInactive, false)]
    [InlineData(Setup.Destroyed, false)]
    public void ClickRunsTheListenersOnlyWhenTheButtonCanBeClicked(Setup setup, bool runs)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var panel = Place(ui.CanvasObject, "Panel", new Vector2(640, 360), new Vector2(400, 400));
        var button = Button(panel, "Play", Vector2.Zero, new Vector2(100, 50), () => log.Add("first"));
        button.AddListener(() => log.Add("second"));
        ui.Start();

        // Plain has no case and leaves the button as started. Apart from Destroyed, no frame runs
        // between the change and the click, so Click has to see the new state at the call.
        switch (setup)
        {
            case Setup.NotInteractable: button.interactable = false; break;
            case Setup.ComponentDisabled: button.Enabled = false; break;
            case Setup.ObjectInactive: button.Owner.SetActive(false); break;
            case Setup.ParentInactive: panel.SetActive(false); break;
            case Setup.Destroyed: ui.Scene.Destroy(button.Owner); ui.Frame(); break;
        }

        Assert.Equal(runs, button.Click());
        Assert.Equal(runs ? new[] { "first", "second" } : Array.Empty<string>(), log);
    }

    [Fact]
    public void ListenerThatAddsAnotherDoesNotRunItInTheSameClick()
    {
        var button = new SceneObject("b").Add<ButtonWidget>();
        var ui = new UiFixture();
        ui.Scene.Add(button.Owner);
        int late = 0;
        // The outer listener adds another counter on each click. The second click therefore leaves
        // two counters registered, but only the one from the first click has run, which gives 1
        // and not 2.
        button.AddListener(() => button.AddListener(() => late++));
        button.Click();
        Assert.Equal(0, late);
        button.Click();
        Assert.Equal(1, late);
    }

    [Fact]
    public void LookFollowsTheStateAndFallsBackToNormal()
    {
        var button = new SceneObject("b").Add<ButtonWidget>();
        var normal = new Gunline.Platform.Rendering.Sprite("normal", Vector2.One);
        var pressed = new Gunline.Platform.Rendering.Sprite("pressed", Vector2.One);
        button.normal = normal;
        button.pressed = pressed;
        Assert.Same(normal, button.CurrentLook);
        button.IsHovered = true; // no hover picture: normal
        Assert.Same(normal, button.CurrentLook);
        button.IsPressed = true;
        Assert.Same(pressed, button.CurrentLook);
        // IsHovered and IsPressed are both still true, so this also shows that a disabled button
        // falls back to normal and not to its pressed picture.
        button.interactable = false; // no disabled picture: normal
        Assert.Same(normal, button.CurrentLook);
    }
}
