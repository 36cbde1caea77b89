/*
 * Runs the whole aiming chain from device input to the drawn arm. The test sets the aim stick on
 * the input feed, TouchJoystick moves its thumb, and Rotationgun reads the thumb's distance from
 * rest to turn the arm and mirror the hero. Frames must run after each input change for it to pass
 * along the chain.
 */
using System.Numerics;
using Gunline.Game.Player;
using Gunline.Platform.Core;
using Gunline.Platform.Input;
using Gunline.Platform.UI;
using Xunit;
using static Gunline.Game.Tests.Player.PlayerFixture;

namespace Gunline.Game.Tests.Player;

/// <summary>The weapon arm driven by the on-screen aim joystick, as in a level.</summary>
public class AimControlTests
{
    [Fact]
    public void AimStickTurnsTheHeroAndReleaseBringsItBackWithoutAPhantomAim()
    {
        var f = new PlayerFixture();
        var canvas = new SceneObject("canvas");
        canvas.Add<UiCanvas>();
        var pad = canvas.AddChild(new SceneObject("aim pad"));
        var rect = pad.Add<UiRect>();
        rect.anchor = new Vector2(1f, 0f);
        rect.offset = new Vector2(-160f, 160f);
        var stick = pad.Add<TouchJoystick>();
        stick.deviceSource = JoystickDevice.Aim;
        stick.thumb = pad.AddChild(new SceneObject("thumb"));

        var hero = Hero(out _, out var control);
        var arm = hero.AddChild(new SceneObject("arm"));
        var gun = arm.Add<Rotationgun>();
        gun.player = control;
        // The shared thumb object is the only link between the joystick and the gun.
        gun.joystickThumb = stick.thumb;
        f.Add(canvas);
        f.Add(hero);

        f.Frames(60); // the arm eases from the placed 0 to its rest
        Assert.Equal(1f, hero.LocalScale.X);
        // The rest angle is -8, which reads as 352 on a 0 to 360 scale.
        Assert.Equal(352f, Angle360(arm), 1);

        f.Runtime.Input.Feed.AimStick = new Vector2(-1f, 1f);
        f.Frames(1);
        Assert.Equal(-1f, hero.LocalScale.X);
        // The mirrored hero takes 180 - 135 - 8 = 37.
        Assert.Equal(37f, Angle360(arm), 1); // drawn mirrored: at 135, up-left

        // Null means that no stick is held, so the thumb returns to rest; 60 frames leave the
        // easing time to finish.
        f.Runtime.Input.Feed.AimStick = null;
        f.Frames(60);
        Assert.Equal(1f, hero.LocalScale.X);
        Assert.Equal(352f, Angle360(arm), 1);
    }
}
