using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Game.Tests.Enemies;

/// <summary>
/// The headless scene every enemy fixture (soldiers, switches, vehicles, zombies) builds on: a runtime with
/// one scene, plain objects and the hero, the enemy projectile templates, stepping by frames or by game
/// time, and bullets or blasts delivered to an object by their tag.
/// </summary>
internal abstract class EnemyScene
{
    public const float Dt = 1f / 60f;

    public GameRuntime Rt { get; } = new();
    public Scene Scene { get; }

    protected EnemyScene() => Scene = Rt.NewScene("T");

    public SceneObject Add(string name, string tag = "Untagged", Vector3 position = default)
    {
        var o = new SceneObject(name, tag) { LocalPosition = position };
        Scene.Add(o);
        return o;
    }

    public SceneObject Hero(Vector3 position) => Add("hero", "Player", position);

    /// <summary>An enemy projectile: a bare object named <paramref name="objectName"/>, tagged "Damage", with a
    /// rigid body of the given gravity scale.</summary>
    public static Template ProjectileTemplate(string templateName, string objectName, float gravityScale = 1f) =>
        new(templateName, _ =>
        {
            var o = new SceneObject(objectName, "Damage");
            o.Add<RigidBody>().gravityScale = gravityScale;
            return o;
        });

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Frame(Dt);
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Rt.Clock.Elapsed + seconds;
        while (Rt.Clock.Elapsed < end - 1e-9) Rt.Frame(Dt);
    }

    /// <summary>A contact with <paramref name="target"/> by a partner tagged <paramref name="tag"/>.</summary>
    public void Hit(SceneObject target, string tag) =>
        Scene.DispatchContact(target, new Contact(Add("hit", tag), [Vector2.Zero], Vector2.UnitY));

    /// <summary>A partner tagged <paramref name="tag"/> entering <paramref name="target"/>'s trigger area.</summary>
    public void Touch(SceneObject target, string tag) =>
        Scene.DispatchTrigger(target, Add("toucher", tag), TriggerPhase.Enter);
}
