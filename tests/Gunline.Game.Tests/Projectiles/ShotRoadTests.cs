/*
 * Runs shots through the real physics world, where the other projectile tests send contacts by
 * hand. FlyingShot makes the bullet templates and Box the bodies they hit; one test fires the
 * hero's gun at a soldier, the other sends an enemy bullet into the hero and checks his health.
 */
using System.Numerics;
using Gunline.Game.Player;
using Gunline.Game.Projectiles;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.UI;
using Xunit;

namespace Gunline.Game.Tests.Projectiles;

/// <summary>Shots flown by the physics world, from the muzzle to what they hit.</summary>
public class ShotRoadTests
{
    /// <summary>
    /// Without gravity the shot flies level and stays at the height of its target. At 90 units a
    /// second it covers 1.5 units in a 1/60 s frame, more than the 0.8 width of a box, so it is
    /// marked as a bullet to keep it from skipping over the target.
    /// </summary>
    private static Template FlyingShot<T>(string tag) where T : Projectile, new() => new(typeof(T).Name, _ =>
    {
        var o = new SceneObject(typeof(T).Name, tag);
        var body = o.Add<RigidBody>();
        body.gravityScale = 0f;
        body.bullet = true;
        o.Add<CircleCollider>().radius = 0.1f;
        var p = o.Add<T>();
        p.Sparks = ProjectileFixture.Effect("Sparks");
        p.Sands = ProjectileFixture.Effect("Sands");
        if (p is HeroBullet b) b.Bloods = ProjectileFixture.Effect("Bloods");
        return o;
    });

    /// <summary>
    /// Centred at height 1, the box spans 0.1 to 1.9, so shots fired at height 1 meet its side and
    /// not a corner.
    /// </summary>
    private static SceneObject Box(string name, string tag, float x, BodyKind kind)
    {
        var o = new SceneObject(name, tag) { LocalPosition = new Vector3(x, 1f, 0f) };
        var body = o.Add<RigidBody>();
        body.kind = kind;
        body.gravityScale = 0f;
        body.fixedRotation = true;
        o.Add<BoxCollider>().size = new Vector2(0.8f, 1.8f);
        return o;
    }

    [Fact]
    public void HeroBulletFiredAtASoldierStopsThereWithBlood()
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("T");
        var hero = new SceneObject("hero", "Player");
        var control = hero.Add<PlayerControl>();
        var muzzle = hero.AddChild(new SceneObject("muzzle") { LocalPosition = new Vector3(0.6f, 1f, 0f) });
        // The test leaves the HUD, animator and sound fields unset, so the gun must be able to
        // fire without them.
        var gun = hero.Add<AK47Fire>();
        gun.CurAmmo = 10;
        gun.player = control;
        gun.Shooter = muzzle;
        gun.Bullet = FlyingShot<Bullet>("Bullet");
        scene.Add(hero);
        scene.Add(Box("soldier", "AI", 6f, BodyKind.Static));

        rt.Input.Feed.DirectButtons.Add("Fire1");
        rt.Frame(1f / 60f);
        // The button is down for a single frame, so exactly one bullet is in the air.
        rt.Input.Feed.DirectButtons.Clear();
        var bullet = Assert.Single(scene.FindAllByTag("Bullet"));
        // Twelve frames last 0.2 s, enough for 18 units of flight but less than the bullet's 0.41
        // s lifetime, so only the hit can have removed it.
        for (int i = 0; i < 12 && !bullet.IsDestroyed; i++) rt.Frame(1f / 60f);

        Assert.True(bullet.IsDestroyed, "the bullet should stop at the soldier");
        var blood = Assert.Single(scene.FindAllByTag("Effect"));
        Assert.Equal("Bloods", blood.Name);
        // The soldier's near side is at 6 - 0.4 = 5.6. The blood appears at the bullet's centre, a
        // little before that.
        Assert.InRange(blood.Position.X, 4f, 6f);
    }

    [Fact]
    public void EnemyBulletThatReachesTheHeroCostsTwoAndGoes()
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("T");
        var hero = Box("hero", "Player", 0f, BodyKind.Dynamic);
        var health = hero.Add<HealthBar>();
        var bar = new SceneObject("bar");
        health.slider = bar.Add<Slider>();
        health.slider.Maximum = 100f;
        scene.Add(hero);
        scene.Add(bar);

        var enemy = new SceneObject("rifleman") { LocalPosition = new Vector3(5f, 1f, 0f) };
        scene.Add(enemy);
        // Lets the health bar start before the shot arrives.
        rt.Frame(0.02f);
        // The shot starts at x = 4 and meets the hero's side after about 3.5 units, or 0.09 s,
        // well within the 15 frames.
        var shot = scene.Spawn(FlyingShot<AIBULLETS>("Damage"), enemy.Position + new Vector3(-1f, 0f, 0f), Quaternion.Identity);
        shot.Get<RigidBody>()!.Velocity = new Vector2(-40f, 0f);
        for (int i = 0; i < 15 && !shot.IsDestroyed; i++) rt.Frame(1f / 60f);

        Assert.True(shot.IsDestroyed);
        // One contact has two results: the hero's health bar loses 2 of 100, and the bullet leaves
        // its sparks and goes.
        Assert.Equal(98f, health.slider.Value);
        Assert.Equal("Sparks", Assert.Single(scene.FindAllByTag("Effect")).Name);
    }
}
