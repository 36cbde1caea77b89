/*
 * Checks that EnemyShoot drops copies of its template at its own position, one per fireDelay, for
 * as long as the hero is in the scene. Build makes a runtime with one spawner and, on request, a
 * hero; the tests then step 0.1 s frames and count objects tagged "Effect".
 */
using System.Numerics;
using Gunline.Game.Projectiles;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Game.Tests.Projectiles;

public class EnemyShootTests
{
    /// <summary>
    /// The hero goes in before the spawner, so he can be found when the spawner starts.
    /// </summary>
    private static (GameRuntime rt, Scene scene, EnemyShoot spawner) Build(bool withHero, float fireDelay)
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("T");
        if (withHero) scene.Add(new SceneObject("hero", "Player"));
        var obj = new SceneObject("spawner") { LocalPosition = new Vector3(5f, 7f, 0f) };
        var spawner = obj.Add<EnemyShoot>();
        spawner.bullet = ProjectileFixture.Effect("bomb");
        spawner.fireDelay = fireDelay;
        scene.Add(obj);
        return (rt, scene, spawner);
    }

    [Fact]
    public void SpawnsOneCopyEveryDelayWhileTheHeroExists()
    {
        var (rt, scene, _) = Build(withHero: true, fireDelay: 0.5f);
        rt.Frame(0.1f);
        var first = Assert.Single(scene.FindAllByTag("Effect"));
        Assert.Equal(new Vector3(5f, 7f, 0f), first.Position);
        for (int i = 0; i < 4; i++) rt.Frame(0.1f); // 0.4 s after the first spawn
        Assert.Single(scene.FindAllByTag("Effect"));
        for (int i = 0; i < 3; i++) rt.Frame(0.1f); // 0.7 s: the wait has ended and a frame has spawned
        Assert.Equal(2, scene.FindAllByTag("Effect").Count);

        // With the hero gone, 2 s pass, four times the delay, and no further copy may appear.
        scene.Destroy(scene.FindByTag("Player")!);
        for (int i = 0; i < 20; i++) rt.Frame(0.1f);
        Assert.Equal(2, scene.FindAllByTag("Effect").Count);
    }

    /// <summary>
    /// The hero is looked up when the spawner starts and not again, so one who arrives later is
    /// ignored for the whole second that follows, ten delays long.
    /// </summary>
    [Fact]
    public void WithoutAHeroOnStartItNeverSpawns()
    {
        var (rt, scene, spawner) = Build(withHero: false, fireDelay: 0.1f);
        rt.Frame(0.1f);
        scene.Add(new SceneObject("late hero", "Player"));
        for (int i = 0; i < 10; i++) rt.Frame(0.1f);
        Assert.Empty(scene.FindAllByTag("Effect"));
        Assert.Null(spawner.player);
    }
}
