using Microsoft.Xna.Framework.Input;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// A shipped hero meets the shipped trigger areas with two colliders at once (its body box and its foot circle);
/// running through one area is still one entry: a health box heals 65 once, a mine costs 18 once, a gas cloud 4
/// once, and a "Damage" area 2 at entry and 1 a physics step after. (Every area here reaches both colliders.)
/// </summary>
public class TriggerEntryTests
{
    public static TheoryData<int, string, float, float> Cases()
    {
        var data = new TheoryData<int, string, float, float>();
        for (int hero = 1; hero <= 4; hero++)
        {
            data.Add(hero, "health box", 20f, 85f);
            data.Add(hero, "second health box", 20f, 85f);
            data.Add(hero, "mine", 100f, 82f);
            data.Add(hero, "gas cloud", 100f, 96f);
        }
        return data;
    }

    private static (string Objects, string Set) Area(string what) => what switch
    {
        "health box" => ("""{ "prefab": "pickups/Health", "id": "life1", "name": "HealthBox", "tag": "Life", "position": [4, 0.7] }""", "\"HealthBar.Life\": \"life1\""),
        "second health box" => ("""{ "prefab": "pickups/Health", "id": "life2", "name": "HealthBox", "tag": "Life2", "position": [4, 0.7] }""", "\"HealthBar.Life2\": \"life2\""),
        "mine" => ("""
            { "prefab": "pickups/Mine", "id": "mine0", "tag": "Bomb", "position": [4, 0.1] },
            { "prefab": "pickups/MineBlast", "id": "bang0", "active": false, "position": [4, 0] }
            """, "\"HealthBar.GroundMine\": \"mine0\", \"HealthBar.bang\": \"bang0\""),
        "gas cloud" => ("""
            { "id": "cloud", "name": "Cloud", "tag": "Damage2", "layer": "Trigger", "position": [4, 1],
              "components": [ { "type": "BoxCollider", "size": [2.6, 1.4], "isTrigger": true } ] }
            """, ""),
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RunningThroughAnAreaIsOneEntry(int hero, string what, float startHealth, float endHealth)
    {
        var (objects, set) = Area(what);
        var stage = new HeroStage(hero, objects, set);
        stage.StandAt(0f);
        stage.Health.Value = startHealth;

        stage.Player.Hold(Keys.D);
        stage.Player.FramesWhile(() => stage.Hero.Position.X < 8f, 300);
        stage.Player.Release(Keys.D);
        stage.Player.Frames(10);

        Assert.Equal(endHealth, stage.Health.Value);
        if (what.EndsWith("health box", StringComparison.Ordinal)) Assert.False(stage.Scene.FindByName("HealthBox")!.ActiveSelf, "the box is taken");
        if (what == "mine") Assert.False(stage.Scene.FindByName("Mine")!.ActiveSelf, "the mine is set off");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void StandingInADamageAreaCostsTwoAtEntryThenOneAPhysicsStep(int hero)
    {
        var stage = new HeroStage(hero, """
            { "id": "scorch", "name": "Scorch", "tag": "Damage", "layer": "Trigger", "position": [4, 1],
              "components": [ { "type": "CircleCollider", "radius": 1.6, "isTrigger": true } ] }
            """);
        stage.StandAt(0f);
        stage.Hero.Position = new Num.Vector3(4f, stage.Hero.Position.Y, 0f);
        stage.Player.FramesWhile(() => stage.Health.Value == 100f, 5);
        Assert.Equal(98f, stage.Health.Value); // the entry alone: stays follow from the next physics step

        stage.Player.Frames(60 * 1); // one second: 50 physics steps
        Assert.InRange(98f - stage.Health.Value, 49f, 51f);
    }
}
