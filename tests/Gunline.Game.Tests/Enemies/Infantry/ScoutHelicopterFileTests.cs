using System.Numerics;
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>The shipped scout helicopter over flat ground with a hero standing still below it.</summary>
public class ScoutHelicopterFileTests
{
    private const string Level = """
    {
      "objects": [
        { "id": "ground", "tag": "Plat", "layer": "Ground", "components": [ { "type": "EdgeCollider", "points": [[-30, 0], [40, 0]] } ] },
        { "id": "hero", "name": "Hero", "tag": "Player", "layer": "Player", "position": [0, 0.92],
          "components": [ { "type": "RigidBody", "fixedRotation": true, "sleepingAllowed": false }, { "type": "BoxCollider", "size": [0.5, 1.8] } ] },
        { "prefab": "enemies/ScoutHelicopter", "id": "heli", "position": [14, 3.4] }
      ]
    }
    """;

    [Fact]
    public void ItFliesInHoversOffTheHeroAndItsRoundsComeDownOnHimThenNineHitsLeaveABurningWreckOnTheGround()
    {
        var rt = new GameRuntime();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        content.Attach(rt);
        var scene = rt.Use(content.BuildSceneFromText(rt, "Fixture", Level));
        var heli = scene.FindByName("ScoutHelicopter")!;
        var hero = scene.FindByName("Hero")!;

        var burstsOnHero = 0;
        // each burst counted in its first frame (a pooled round comes back as the same object, flying again)
        var burstBefore = new HashSet<SceneObject>();
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            rt.Frame(1f / 60f);
            var burstNow = new HashSet<SceneObject>();
            foreach (var round in scene.AllObjects().Where(o => o.Name == "HeliRound"))
            {
                // a round bursting on the hero hides its sprite where he stands
                if (round.Get<SpriteRenderer>()!.Enabled) continue;
                burstNow.Add(round);
                if (burstBefore.Contains(round)) continue;
                if (MathF.Abs(round.Position.X - hero.Position.X) < 0.6f && round.Position.Y > 0.1f) burstsOnHero++;
            }
            burstBefore = burstNow;
        }

        var hover = heli.Position.X - hero.Position.X;
        Assert.InRange(hover, 6.5f, 8.5f);             // 8 off, counting its height
        Assert.Equal(3.4f, heli.Position.Y, 3);          // level flight
        Assert.True(burstsOnHero >= 2, $"{burstsOnHero} rounds came down on the hero in 8 s");

        for (int i = 0; i < 9; i++) scene.DispatchContact(heli, new Contact(new SceneObject("shot", "Bullet"), [], default));
        Assert.False(heli.Get<CONTROLHELL>()!.Enabled);
        Assert.False(heli.FindChild("Airframe")!.ActiveSelf);
        var crash = heli.FindChild("Crash")!;
        Assert.True(crash.ActiveSelf);

        for (int frame = 0; frame < 120; frame++) rt.Frame(1f / 60f);
        Assert.False(crash.FindChild("Blast")!.ActiveSelf);   // the blast is put out after 1.5 s
        var wreck = crash.FindChild("Wreck")!;
        Assert.True(wreck.ActiveInHierarchy);
        Assert.InRange(wreck.Position.Y - 1.25f, -0.1f, 0.1f); // its skids on the ground
    }
}
