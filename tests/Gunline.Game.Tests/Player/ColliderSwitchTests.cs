/*
 * Checks that Noguns and Nonlife turn off the collider on their own object when the slider they
 * share reads zero. A health of 0.5 must leave both colliders on, so the switch happens at empty
 * and not merely at low health.
 */
using Gunline.Game.Player;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Game.Tests.Player;

public class ColliderSwitchTests
{
    [Theory]
    [InlineData(30f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void EmptySliderSwitchesTheCollidersOff(float health, bool stillOn)
    {
        var f = new PlayerFixture();
        var bar = new SceneObject("bar");
        var slider = bar.Add<Slider>();
        slider.Maximum = 100f;
        slider.Value = health;
        var legs = new SceneObject("legs");
        var edge = legs.Add<EdgeCollider>();
        legs.Add<Noguns>().slider = slider;
        var body = new SceneObject("body");
        var box = body.Add<BoxCollider>();
        body.Add<Nonlife>().slider = slider;
        f.Add(bar);
        f.Add(legs);
        f.Add(body);
        // The components act on the slider during a frame, so one has to run before the asserts.
        f.Frames(1);
        Assert.Equal(stillOn, edge.Enabled);
        Assert.Equal(stillOn, box.Enabled);
    }
}
