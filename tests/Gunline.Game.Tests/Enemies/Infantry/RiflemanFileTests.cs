/*
 * Loads a rifleman from level JSON and follows it through activation, firing and death in a single
 * test. The constructor writes the bullet prefab into a temporary assets folder, the test builds
 * the scene through a library over that folder, and Dispose deletes it. The stages build on one
 * another: the switch has to wake the soldier before a frame can fill its bar, and the contacts at
 * the end draw on the health that frame put there.
 */
using Gunline.Game.Enemies.Infantry;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Enemies.Infantry;

/// <summary>A rifleman as a level file wires it: brain and receiver share the bar, the switch brings it in.</summary>
public sealed class RiflemanFileTests : IDisposable
{
    private readonly TempAssets _assets = new("rifleman", "Player", "AI", "Bullet", "Damage");

    public RiflemanFileTests() =>
        _assets.Write("prefabs/EnemyBullet.json",
            """{ "name": "bullet", "tag": "Damage", "components": [ { "type": "RigidBody", "gravityScale": 0 } ] }""");

    public void Dispose() => _assets.Dispose();

    private const string Level = """
    {
      "objects": [
        { "id": "hero", "tag": "Player", "position": [-2, 0] },
        { "id": "switch", "components": [ { "type": "AION3", "AI1": "soldier" } ] },
        { "id": "soldier", "tag": "AI", "active": false,
          "components": [
            { "type": "Animator" },
            { "type": "AIControlShoot", "slider": "bar", "anim": "soldier", "Shooter": "muzzle", "Bullet": "EnemyBullet",
              "engaugeDistance": 12, "fireDelay": 0.8 },
            { "type": "AIShoot", "slider": "bar", "anim": "soldier", "currentHealth": 300,
              "AIDead1": "deathSound", "HEAD": "head", "BODY": "body" }
          ],
          "children": [
            { "id": "bar", "components": [ { "type": "Slider", "Maximum": 600 } ] },
            { "id": "muzzle", "position": [-0.6, 0.3] },
            { "id": "deathSound", "components": [ { "type": "SoundSource", "Enabled": false } ] },
            { "id": "head", "components": [ { "type": "BoxCollider" } ] },
            { "id": "body", "components": [ { "type": "BoxCollider" } ] }
          ] }
      ]
    }
    """;

    [Fact]
    public void ARiflemanWiredInALevelFileComesInShootsAndDiesOnItsSharedBar()
    {
        var library = _assets.Library();
        var rt = new GameRuntime();
        var scene = rt.Use(library.BuildSceneFromText(rt, "Fixture", Level));
        var soldier = scene.FindByName("soldier")!;

        scene.DispatchTrigger(scene.FindByName("switch")!, scene.FindByTag("Player")!, TriggerPhase.Enter);
        rt.Frame(1f / 60f);
        // The level sets currentHealth to 300 and the bar's Maximum to 600, so reading 300 shows
        // that the receiver filled the bar from the scene's health.
        Assert.Equal(300f, soldier.FindChild("bar")!.Get<Slider>()!.Value);
        // Seven frames in all are about 0.12 s, well inside the fireDelay of 0.8, which is why
        // exactly one bullet may exist.
        for (int i = 0; i < 6; i++) rt.Frame(1f / 60f);
        var bullet = Assert.Single(scene.AllObjects(), o => o.Name == "bullet");
        Assert.True(bullet.ActiveSelf);
        Assert.Equal(-20f, bullet.Get<RigidBody>()!.Velocity.X, 3);

        // At 100 a bullet, three contacts empty the bar of 300: 200, 100, 0.
        for (int i = 0; i < 3; i++) scene.DispatchContact(soldier, new Contact(new SceneObject("shot", "Bullet"), [], default));
        rt.Frame(1f / 60f);

        Assert.False(soldier.Get<AIControlShoot>()!.Enabled);
        Assert.False(soldier.FindChild("head")!.Get<BoxCollider>()!.Enabled);
        Assert.Equal(1, rt.Status.EnemiesKilled);
    }
}
