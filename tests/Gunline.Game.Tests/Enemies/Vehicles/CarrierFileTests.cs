/*
 * Runs each carrier prefab against a standing hero for 10 s and checks that its shells fly and
 * burst on him. Level inserts the carrier's name into the scene text, and the test steps the
 * frames itself, classing each shell by whether its sprite is shown. Two sets, for this frame and
 * the one before, turn a burst that lasts several frames into a single count.
 */
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Rendering;
using Gunline.Game.Contracts;
using Xunit;

namespace Gunline.Game.Tests.Enemies.Vehicles;

/// <summary>The shipped carriers on flat ground with a hero standing in front of them.</summary>
public class CarrierFileTests
{
    /// <summary>
    /// The doubled dollar sign makes the double braces the insertion point, so the single braces of
    /// the JSON stay plain text.
    /// </summary>
    private static string Level(string carrier) => $$"""
    {
      "objects": [
        { "id": "ground", "tag": "Plat", "layer": "Ground", "components": [ { "type": "EdgeCollider", "points": [[-30, 0], [40, 0]] } ] },
        { "id": "hero", "name": "Hero", "tag": "Player", "layer": "Player", "position": [0, 0.92],
          "components": [ { "type": "RigidBody", "fixedRotation": true, "sleepingAllowed": false }, { "type": "BoxCollider", "size": [0.5, 1.8] } ] },
        { "prefab": "enemies/{{carrier}}", "id": "carrier", "position": [14, 1.27] }
      ]
    }
    """;

    [Theory]
    [InlineData("Carrier1")]
    [InlineData("Carrier2")]
    [InlineData("Carrier3")]
    public void ACarrierRollsInAndItsShellsFlyAndBurstOnTheHero(string carrier)
    {
        var rt = new GameRuntime();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        content.Attach(rt);
        var scene = rt.Use(content.BuildSceneFromText(rt, "Fixture", Level(carrier)));
        var hero = scene.FindByName("Hero")!;

        var flew = false;
        var burstsOnHero = 0;
        // each burst counted once, in its first frame (a pooled shell comes back as the same object, flying again)
        var burstBefore = new HashSet<SceneObject>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            rt.Frame(1f / 60f);
            var burstNow = new HashSet<SceneObject>();
            foreach (var shell in scene.AllObjects().Where(o => o.Name == "JeepShell"))
            {
                // A visible sprite means the shell is flying; a hidden one within 0.6 of the hero
                // is a burst on him. The shell is added to burstNow before burstBefore is
                // consulted, so a burst that goes on stays remembered: hidden in frames 5 to 9, it
                // counts in frame 5 only.
                if (shell.Get<SpriteRenderer>()!.Enabled) flew = true;
                else if (MathF.Abs(shell.Position.X - hero.Position.X) < 0.6f && burstNow.Add(shell) && !burstBefore.Contains(shell)) burstsOnHero++;
            }
            burstBefore = burstNow;
        }

        Assert.True(flew, "no shell left the gun");
        // Two bursts are asked for, so a carrier that lands a single shell does not pass.
        Assert.True(burstsOnHero >= 2, $"{burstsOnHero} shells burst on the hero in 10 s");
    }
}
