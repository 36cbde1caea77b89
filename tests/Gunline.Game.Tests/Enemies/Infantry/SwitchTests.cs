/*
 * Checks the trigger switches that bring in held enemies and the one that hides a parachute
 * canopy. Build creates an activation switch from its type and fills its public fields by
 * reflection, so one theory covers all the listed types. The tests then send a tagged object into
 * the switch and read the active flags, running the clock on where the switch's own removal
 * matters.
 */
using System.Reflection;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Infantry;

public class SwitchTests
{
    /// <summary>
    /// Each row lists a switch type and the fields that hold its enemies. The names must match
    /// public instance fields exactly: Build looks them up by name, and a wrong one gives null and
    /// throws.
    /// </summary>
    public static TheoryData<Type, string[]> ActivationSwitches => new()
    {
        { typeof(AION), ["AI1", "AI2", "AI3", "AI4", "AI5"] },
        { typeof(AION2), ["AI1", "AI2", "AI3"] },
        { typeof(AION3), ["AI1", "AI2"] },
        { typeof(PARASUTEON), ["AIPARASHUTE"] },
        { typeof(PARASHUT2), ["AIPARASHUTE", "AIPARASHUTE2"] },
        { typeof(PARASHUT3), ["AIPARASHUTE", "AIPARASHUTE2", "AIPARASHUTE3"] },
        { typeof(PARASUTEON2), ["AIPARASHUTE", "AIPARASHUTE2", "AIPARASHUTE3", "AIPARASHUTE4"] },
    };

    private static (SwitchFixture fx, SceneObject sw, List<SceneObject> held) Build(Type type, string[] fields)
    {
        var fx = new SwitchFixture();
        var sw = new SceneObject("switch");
        var c = sw.Add((Component)Activator.CreateInstance(type)!);
        fx.Scene.Add(sw);
        var held = new List<SceneObject>();
        foreach (var name in fields)
        {
            var enemy = fx.Add(name, "AI");
            // Each enemy starts inactive, otherwise the activation could not be seen.
            enemy.SetActive(false);
            type.GetField(name, BindingFlags.Public | BindingFlags.Instance)!.SetValue(c, enemy);
            held.Add(enemy);
        }
        return (fx, sw, held);
    }

    [Theory]
    [MemberData(nameof(ActivationSwitches))]
    public void TheHeroBringsInEveryHeldEnemyAndTheSwitchIsGone09SLater(Type type, string[] fields)
    {
        var (fx, sw, held) = Build(type, fields);

        // The enemies are checked before any frame runs, so they must come in during the trigger
        // call itself; only the switch's removal waits 0.9 s.
        fx.Touch(sw, "Player");

        Assert.All(held, e => Assert.True(e.ActiveSelf, e.Name));
        fx.Run(0.85);
        Assert.True(sw.ActiveSelf);
        fx.Run(0.1);
        Assert.False(sw.ActiveSelf);
    }

    [Theory]
    [InlineData("Player2")]
    [InlineData("AI")]
    [InlineData("Bullet")]
    public void AnythingButTheHeroPassesThroughAnActivationSwitch(string tag)
    {
        var (fx, sw, held) = Build(typeof(AION2), ["AI1", "AI2", "AI3"]);

        fx.Touch(sw, tag);
        // 1.5 s is well past the 0.9 s removal, so a switch that had wrongly reacted would be gone
        // by now.
        fx.Run(1.5);

        Assert.All(held, e => Assert.False(e.ActiveSelf));
        Assert.True(sw.ActiveSelf);
    }

    [Theory]
    [InlineData("AIPARASHUTEOFF", false)]
    [InlineData("AIPARASHUTE", true)]
    [InlineData("Player", true)]
    public void TheCanopySwitchHidesTheCanopyForALandingObjectOnly(string tag, bool canopyStays)
    {
        var fx = new SwitchFixture();
        var canopy = fx.Add("canopy");
        var sw = new SceneObject("switch");
        sw.Add<PARASUTEOFF>().PARASHUTE = canopy;
        fx.Scene.Add(sw);

        fx.Touch(sw, tag);

        Assert.Equal(canopyStays, canopy.ActiveSelf);
        Assert.True(sw.ActiveSelf);
    }
}
