using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Microsoft.Xna.Framework.Input;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// The highway (Level7) driven from the keyboard and the pad through the shipped bindings: the drive keys also
/// feed the engine axis "Horizontal", which tips the chassis; held all the way, the car stays on its wheels to
/// the finish and wins. (Rammed drums and riflemen alone rock it by up to about 36 degrees; an unchecked tilt
/// on the drive keys took it to 64.)
/// </summary>
public class CarKeyboardTests
{
    [Theory]
    [InlineData("D")]
    [InlineData("Right")]
    [InlineData("pad")]
    public void HoldingForwardDrivesTheHighwayToTheFinishUpright(string control)
    {
        var rt = new GameRuntime();
        HeroStage.Content.Attach(rt);
        rt.LoadNow("Level7");
        var player = new DevicePlayer(rt);
        if (control == "pad") player.Pad = DevicePlayer.PadState(leftStick: new Num.Vector2(1f, 0f), buttons: Buttons.RightTrigger);
        else player.Hold(control == "D" ? Keys.D : Keys.Right);

        var chassis = rt.Scene!.FindByTag("Player2")!;
        float worstTilt = 0f;
        int frames = player.FramesWhile(() =>
        {
            worstTilt = MathF.Max(worstTilt, MathF.Abs(chassis.RotationZ));
            return rt.Status.Outcome == GameOutcome.Running;
        }, 60 * 120);

        Assert.Equal(GameOutcome.Won, rt.Status.Outcome);
        Assert.True(worstTilt < 50f, $"the car tipped {worstTilt:F0} degrees on the way");
        Assert.True(frames < 60 * 90, $"the drive took {frames / 60} s");
    }
}
