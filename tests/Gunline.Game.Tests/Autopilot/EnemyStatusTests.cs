using Gunline.Game.Autopilot;
using Gunline.Game.Contracts;
using Gunline.Game.Tests.Content;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Game.Tests.Autopilot;

/// <summary>The autopilot tells a living enemy from a dead one through the health its components show.</summary>
public class EnemyStatusTests
{
    private static readonly string[] EnemyTags = { Tags.AI, Tags.AIPARASHUTE, Tags.ZOMBI, Tags.Eny };

    [Theory]
    [MemberData(nameof(ShippedPrefabs.Enemies), MemberType = typeof(ShippedPrefabs))]
    public void EveryShippedEnemyIsAliveUntilItsHealthRunsOut(string prefab)
    {
        var rt = new GameRuntime();
        var content = new ContentLibrary(components: GameComponents.Catalog);
        content.Attach(rt);
        var scene = rt.NewScene("Test");
        var root = scene.Add(content.Instantiate(prefab));
        rt.Frame(GameClock.FixedStep); // the receivers fill the slider on start

        // what the autopilot looks at: the first object of the tree bearing an enemy tag (a jeep's is its chassis)
        var enemy = root.SelfAndDescendants().First(o => EnemyTags.Contains(o.Tag));
        Assert.Contains(enemy.Components, c => c is IHealth { HealthLeft: > 0f });
        Assert.True(EnemyStatus.IsAlive(enemy));

        foreach (var slider in root.SelfAndDescendants().Select(o => o.Get<Slider>()).OfType<Slider>()) slider.Value = slider.Minimum;
        Assert.False(EnemyStatus.IsAlive(enemy));
    }

    [Fact]
    public void AnUnwiredHealthIsSkippedAndAnObjectWithoutHealthCountsAsAlive()
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Test");
        var bar = new SceneObject("bar").Add<Slider>();
        var soldier = new SceneObject("soldier", Tags.AI);
        soldier.Add<Gunline.Game.Enemies.Infantry.AIControlShoot>(); // its slider left unwired
        soldier.Add<Gunline.Game.Enemies.Infantry.AIShoot>().slider = bar;
        scene.Add(soldier);
        scene.Add(bar.Owner);

        bar.Value = 0f;
        Assert.False(EnemyStatus.IsAlive(soldier));
        bar.Value = 1f;
        Assert.True(EnemyStatus.IsAlive(soldier));
        Assert.True(EnemyStatus.IsAlive(scene.Add(new SceneObject("crate", Tags.AI))));
    }
}
