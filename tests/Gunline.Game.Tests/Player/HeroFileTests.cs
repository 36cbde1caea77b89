/*
 * Runs the hero through the real content path: the constructor writes tags and prefabs to a
 * temporary folder, ContentLibrary builds a scene from the Level text, and a GameRuntime steps it.
 * The single test first fires the weapon and then kills the hero, so it fails if any reference by
 * id or prefab path is not resolved. Dispose removes the folder.
 */
using Gunline.Game.Player;
using Gunline.Game.Projectiles;
using Gunline.Platform.Content;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;
using Gunline.Game.Contracts;

namespace Gunline.Game.Tests.Player;

/// <summary>A hero as a level file wires it: legs, arm, a weapon with its bullet prefab, the health bar.</summary>
public sealed class HeroFileTests : IDisposable
{
    /// <summary>
    /// The random part gives each instance its own folder, so test runs do not share files and the
    /// recursive delete removes only what this instance wrote.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "gunline-hero-" + Guid.NewGuid().ToString("N"));

    public HeroFileTests()
    {
        Directory.CreateDirectory(_assets);
        // Lists the tags used by the level text, by the two prefabs and by the contacts the test
        // sends.
        File.WriteAllText(Path.Combine(_assets, "tags.json"), """{ "tags": ["Player", "Bullet", "Damage3", "Effect"] }""");
        Directory.CreateDirectory(Path.Combine(_assets, "prefabs", "projectiles"));
        // All four effect fields of the bullet point to one prefab, "projectiles/Hit", which is
        // why Hit.json is written as well.
        File.WriteAllText(Path.Combine(_assets, "prefabs", "projectiles", "Bullet.json"), """
            { "name": "bullet", "tag": "Bullet",
              "components": [ { "type": "RigidBody", "gravityScale": 0, "bullet": true }, { "type": "CircleCollider", "radius": 0.1 },
                              { "type": "Bullet", "Sparks": "projectiles/Hit", "Sands": "projectiles/Hit",
                                "Bloods": "projectiles/Hit", "BloodsZOMBI": "projectiles/Hit" } ] }
            """);
        File.WriteAllText(Path.Combine(_assets, "prefabs", "projectiles", "Hit.json"), """{ "name": "hit", "tag": "Effect" }""");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>
    /// Components refer to objects by id, and the hero names "bar", "counter", "buttons" and
    /// "thumb" before the hud declares them, so references must resolve whatever the order of
    /// declaration. The hero starts with 90 health and the AK47 with 120 rounds.
    /// </summary>
    private const string Level = """
    {
      "objects": [
        { "id": "hero", "tag": "Player", "position": [0, 1],
          "components": [
            { "type": "RigidBody", "fixedRotation": true, "gravityScale": 0 },
            { "type": "BoxCollider", "size": [0.8, 1.8] },
            { "type": "Animator" },
            { "type": "PlayerControl", "groundCheck": "feet", "maxSpeed": 6 },
            { "type": "HealthBar", "slider": "bar", "anim": "hero", "PlayerControl": "hero", "Rotation": "arm", "AK47": "ak",
              "Buttons": "buttons", "currentHealth": 90 }
          ],
          "children": [
            { "id": "feet", "position": [0, -0.9] },
            { "id": "arm", "position": [0.2, 0.3],
              "components": [ { "type": "Rotationgun", "player": "hero", "joystickThumb": "thumb" } ],
              "children": [
                { "id": "ak",
                  "components": [ { "type": "AK47Fire", "player": "hero", "Shooter": "muzzle", "Bullet": "projectiles/Bullet",
                                    "anim": "hero", "CurAmmo": 120, "AK47": "counter", "AK47k": "ak", "Pistol": "pistol" } ],
                  "children": [ { "id": "muzzle", "position": [0.8, 0] } ] },
                { "id": "pistol", "active": false, "components": [ { "type": "PISTOL2", "player": "hero", "Shooter": "muzzle" } ] }
              ] }
          ] },
        { "id": "hud",
          "children": [
            { "id": "bar", "components": [ { "type": "Slider", "Maximum": 100 } ] },
            { "id": "counter", "components": [ { "type": "TextLabel" } ] },
            { "id": "buttons" },
            { "id": "thumb", "position": [1100, 160] }
          ] }
      ]
    }
    """;

    [Fact]
    public void AHeroWiredInALevelFileFiresItsPrefabBulletAndTakesHits()
    {
        _ = (typeof(HealthBar), typeof(Bullet)); // the game's components are in the catalogue once its assembly is loaded
        var library = new ContentLibrary(_assets, components: GameComponents.Catalog);
        var rt = new GameRuntime();
        var scene = rt.Use(library.BuildSceneFromText(rt, "Fixture", Level));
        var hero = scene.FindByName("hero")!;

        // The button is never released, so it stays held through both frames.
        rt.Input.Feed.DirectButtons.Add("Fire1");
        rt.Frame(1f / 60f);
        var bullet = Assert.Single(scene.FindAllByTag("Bullet"));
        // The prefab has a gravity scale of 0, so gravity adds nothing to the launch speed within
        // the frame.
        Assert.Equal(90f, bullet.Get<RigidBody>()!.Velocity.Length(), 3);
        // The counter trails the shot by a frame: it still shows 120 when the bullet appears and
        // 119 on the next frame.
        Assert.Equal("120", scene.FindByName("counter")!.Get<TextLabel>()!.text);
        rt.Frame(1f / 60f);
        Assert.Equal("119", scene.FindByName("counter")!.Get<TextLabel>()!.text);

        var slider = scene.FindByName("bar")!.Get<Slider>()!;
        Assert.Equal(90f, slider.Value);
        // Six hits of 15 use up the 90 health exactly, so death must come at 0 and not only below
        // it.
        for (int i = 0; i < 6; i++) scene.DispatchContact(hero, new Contact(new SceneObject("shell", "Damage3"), new[] { System.Numerics.Vector2.Zero }, System.Numerics.Vector2.UnitY));
        Assert.Equal(0f, slider.Value);
        // These four checks show that the ids given to HealthBar and the weapon parented under the
        // arm reached the live objects.
        Assert.False(hero.Get<PlayerControl>()!.Enabled);
        Assert.False(scene.FindByName("arm")!.Get<Rotationgun>()!.Enabled);
        Assert.False(scene.FindByName("ak")!.Get<AK47Fire>()!.Enabled);
        Assert.False(scene.FindByName("buttons")!.ActiveSelf);
    }
}
