/*
 * Runs the car and pursuit jeep prefabs together for 8 s and checks the chase from the outside.
 * The jeep must take the car's driver as its target, turn, close in and fire, while the driver
 * also sets off the switch placed around the car. All checks but the shot count read the state
 * after the last frame.
 */
using Gunline.Game.Enemies.Vehicles;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Game.Contracts;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Vehicles;

/// <summary>The shipped car and pursuit jeep on a road: the enemies find the car through the driver it carries.</summary>
public class CarChaseFileTests
{
    /// <summary>
    /// The jeep starts 14 units to the left of the car. The switch box is 1 wide and 9 high around
    /// (0, 4), so it spans y -0.5 to 8.5 and encloses the place where the car is parked.
    /// </summary>
    private const string Level = """
    {
      "objects": [
        { "id": "road", "tag": "Plat", "layer": "Ground", "components": [ { "type": "EdgeCollider", "points": [[-60, 0], [60, 0]], "friction": 1.0 } ] },
        { "prefab": "player/Car", "id": "car", "position": [0, 1.0] },
        { "prefab": "enemies/PursuitJeep", "id": "jeep", "position": [-14, 0.9] },
        { "id": "switch", "name": "Switch", "layer": "Trigger", "position": [0, 4.0],
          "components": [ { "type": "BoxCollider", "size": [1.0, 9.0], "isTrigger": true }, { "type": "AION3", "AI1": "late" } ] },
        { "id": "late", "name": "Late", "active": false }
      ]
    }
    """;

    [Fact]
    public void APursuitJeepTurnsChasesAndFiresAtTheParkedCarAndTheCarFiresSwitches()
    {
        var rt = new GameRuntime();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        content.Attach(rt);
        var scene = rt.Use(content.BuildSceneFromText(rt, "Fixture", Level));
        var chassis = scene.FindByName("Car")!.FindChild("Chassis")!;
        var jeep = scene.FindByName("PursuitJeep")!.FindChild("Chassis")!;
        var start = chassis.Position.X - jeep.Position.X;

        var shots = 0;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            rt.Frame(1f / 60f);
            // Keeps the highest number of bullets present in any one frame. Bullets may be gone by
            // the end, so a final count could miss them; the value is not the total fired.
            shots = Math.Max(shots, scene.AllObjects().Count(o => o.Name == "EnemyBullet"));
        }

        var brain = jeep.Get<JEEPRUN>()!;
        Assert.Same(chassis.FindChild("Driver"), brain.target);
        Assert.False(brain.facingLeft);                              // turned round toward the car behind it
        // The gap must shrink by at least 4 but stay at 3 or more: a start of 14 allows 3 to 10.
        Assert.InRange(chassis.Position.X - jeep.Position.X, 3f, start - 4f);
        Assert.True(shots > 0, "the jeep never fired");
        Assert.True(scene.FindByName("Late")!.ActiveSelf, "the driver did not fire the switch it sits in");
    }
}
