/*
 * Checks armoured enemies from both sides: enemy fire must burst on the hull without costing
 * health, and their own shots must get clear of them. Both tests build a small scene from JSON
 * around one prefab, using the content library shared through HeroStage, and step the runtime at
 * 60 frames a second with no device input. The first takes its prefabs from a scan of the enemies
 * folder, so a new armoured prefab joins it by itself; the second runs on a fixed list that has to
 * be extended by hand.
 */
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using Num = System.Numerics;

namespace Gunline.Desktop.Tests.Feel;

/// <summary>
/// Every shipped armoured enemy (tag "Eny") stops an enemy rifle round fired level at its hit box: the round
/// bursts in sparks there and the vehicle's health stays as it was; and its own shots still get away from it.
/// </summary>
public class ArmourSparkTests
{
    public static TheoryData<string> Armour()
    {
        var data = new TheoryData<string>();
        // The match is on the quoted text anywhere in the file, not on a parsed tag field. Sorting
        // keeps the case order independent of the file system.
        foreach (var file in Directory.GetFiles(Path.Combine(HeroStage.Content.AssetsDir, "prefabs", "enemies"), "*.json").Order())
            if (File.ReadAllText(file).Contains("\"Eny\"")) data.Add("enemies/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Armour))]
    public void AnEnemyRoundBurstsInSparksOnTheArmourAndHurtsNothing(string prefab)
    {
        var rt = new GameRuntime();
        HeroStage.Content.Attach(rt);
        var scene = rt.Use(HeroStage.Content.BuildSceneFromText(rt, "Armour", $$"""
            { "objects": [
                { "id": "ground", "tag": "Plat", "layer": "Ground", "components": [ { "type": "EdgeCollider", "points": [[-30, 0], [30, 0]] } ] },
                { "id": "vehicle", "prefab": "{{prefab}}", "position": [0, 1.5] }
            ] }
            """));
        for (int i = 0; i < 60; i++) rt.Frame(1f / 60f); // a vehicle on wheels settles on the road
        // Triggers are left out because the round has to meet a solid box; the largest area wins
        // when a vehicle has several.
        var box = scene.AllObjects().Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetAll<BoxCollider>()).Where(b => !b.isTrigger)
            .OrderByDescending(b => b.size.X * b.size.Y).First(); // the hull
        var centre = box.Owner.TransformPoint(new Num.Vector3(box.offset, 0f)).Xy();
        // Values are compared by position later, so a slider added or removed during the flight
        // also fails the test.
        var health = scene.AllObjects().SelectMany(o => o.GetAll<Slider>()).Select(s => s.Value).ToArray();

        // Starts 8 units left of the hull's centre at 13 units a second. The 90 frames allow 19.5
        // units, enough to pass right through if nothing stops it.
        var round = HeroStage.Content.Instantiate("projectiles/EnemyBullet");
        round.LocalPosition = new Num.Vector3(centre.X - 8f, centre.Y, 0f);
        scene.Add(round);
        round.Get<RigidBody>()!.Velocity = new Num.Vector2(13f, 0f);
        for (int i = 0; i < 90 && !round.IsDestroyed; i++) rt.Frame(1f / 60f);

        Assert.True(round.IsDestroyed, $"the round flew through {prefab}");
        Assert.True(round.Position.X < centre.X, "the round burst short of the hull's middle");
        Assert.Contains(scene.AllObjects(), o => o.Name == "Sparks");
        Assert.Equal(health, scene.AllObjects().SelectMany(o => o.GetAll<Slider>()).Select(s => s.Value).ToArray());
    }

    [Theory]
    [InlineData("enemies/Jeep1")]
    [InlineData("enemies/Jeep2")]
    [InlineData("enemies/Jeep3")]
    [InlineData("enemies/PursuitJeep")]
    [InlineData("enemies/PursuitJeep2")]
    [InlineData("enemies/Helicopter")]
    [InlineData("enemies/ScoutHelicopter")]
    [InlineData("enemies/Tank1")]
    [InlineData("enemies/Tank2")]
    [InlineData("enemies/Carrier1")]
    [InlineData("enemies/Carrier2")]
    [InlineData("enemies/Carrier3")]
    [InlineData("enemies/Artillery1")]
    [InlineData("enemies/Artillery2")]
    public void ItsOwnShotsLeaveIt(string prefab)
    {
        var rt = new GameRuntime();
        HeroStage.Content.Attach(rt);
        // The start height depends on the name: "/Helicopter" gives 6.5, ScoutHelicopter misses
        // that ending and gets 3.4, ground vehicles get 1.5.
        var scene = rt.Use(HeroStage.Content.BuildSceneFromText(rt, "Armour", $$"""
            { "objects": [
                { "id": "ground", "tag": "Plat", "layer": "Ground", "components": [ { "type": "EdgeCollider", "points": [[-40, 0], [30, 0]] } ] },
                { "id": "target", "name": "Target", "tag": "Player", "position": [-6, 0.9] },
                { "id": "vehicle", "prefab": "{{prefab}}", "position": [0, {{(prefab.EndsWith("/Helicopter", StringComparison.Ordinal) ? 6.5 : prefab.Contains("Helicopter") ? 3.4 : 1.5)}}] }
            ] }
            """));
        var vehicle = scene.FindByName(prefab["enemies/".Length..])!;
        var furthest = 0f;
        for (int i = 0; i < 60 * 8 && furthest < 3f; i++)
        {
            rt.Frame(1f / 60f);
            // Parented shots are skipped, since they still move with their owner. Only horizontal
            // distance counts, and the maximum is kept, so a shot that vanishes later still
            // counts.
            foreach (var shot in scene.AllObjects().Where(o => o.Layer == rt.Layers.IndexOf("EnemyBullet") && o.Parent == null))
                furthest = MathF.Max(furthest, MathF.Abs(shot.Position.X - vehicle.Position.X));
        }
        Assert.True(furthest >= 3f, $"{prefab}'s shots got only {furthest:F1} away from it");
    }
}
