/*
 * Checks the two switches that wake a sleeping soldier when something tagged AIPARASHUTE touches
 * them. Each test disables a soldier's brain, hands the soldier to the switch component, touches
 * the switch with a tag and reads the brain's Enabled flag. PARASUTEOFF3 also hides a canopy
 * object.
 */
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Infantry;

public class ParachuteSwitchTests
{
    [Theory]
    [InlineData("AIPARASHUTE", true)]
    [InlineData("AIPARASHUTEOFF", false)]
    [InlineData("Player", false)]
    public void ALandingParatrooperSwitchesOnTheParachutingRiflemansBrain(string tag, bool on)
    {
        var fx = new SwitchFixture();
        // The soldier is only the switch's target here; the touch below comes from the tag under
        // test, so the soldier's own tag plays no part.
        var soldier = new SceneObject("para", "AIPARASHUTE");
        soldier.Add<ControlPARASHUTE>().Enabled = false;
        fx.Scene.Add(soldier);
        var sw = new SceneObject("switch");
        sw.Add<PARASUTEOFF2>().AI = soldier;
        fx.Scene.Add(sw);

        fx.Touch(sw, tag);

        Assert.Equal(on, soldier.Get<ControlPARASHUTE>()!.Enabled);
    }

    [Theory]
    [InlineData("AIPARASHUTE", true)]
    [InlineData("AIPARASHUTEOFF", false)]
    public void ALandingParatrooperWakesTheKnifeSoldierAndDropsItsCanopy(string tag, bool acts)
    {
        var fx = new SwitchFixture();
        var soldier = new SceneObject("knife", "AI");
        soldier.Add<AIControlKnife>().Enabled = false;
        fx.Scene.Add(soldier);
        var canopy = fx.Add("canopy");
        var sw = new SceneObject("switch");
        var c = sw.Add<PARASUTEOFF3>();
        c.AI1 = soldier;
        c.PARASHUTE = canopy;
        fx.Scene.Add(sw);

        fx.Touch(sw, tag);

        Assert.Equal(acts, soldier.Get<AIControlKnife>()!.Enabled);
        // A tag that is ignored must leave the canopy showing as well as the brain off.
        Assert.Equal(!acts, canopy.ActiveSelf);
    }
}
