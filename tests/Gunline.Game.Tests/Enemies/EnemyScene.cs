using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Game.Tests.Enemies;

/// <summary>
/// The headless scene every enemy fixture (soldiers, switches, vehicles, zombies) builds on: a runtime with
/// one scene, plain objects and the hero, the enemy projectile templates, stepping by frames or by game
/// time, and bullets or blasts delivered to an object by their tag.
/// </summary>
internal abstract class EnemyScene : HeadlessScene
{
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

    /// <summary>
    /// The fire-delay rule every armed enemy keeps, for a gun with a fire delay of 1 s and
    /// <paramref name="hero"/> 2 units to its left: one shot at once; the hero leaving range and coming back
    /// within the pause brings no early shot; the second comes after the pause; then about one a second.
    /// </summary>
    public void AssertOneShotPerFireDelayWhileTheHeroComesAndGoes(SceneObject hero, Func<int> shots)
    {
        Frames(1);
        Assert.Equal(1, shots());
        hero.LocalPosition = new Vector3(-20f, 0f, 0f);
        Run(0.3);
        hero.LocalPosition = new Vector3(-2f, 0f, 0f);
        Run(0.6);
        Assert.Equal(1, shots());

        Run(0.15);
        Assert.Equal(2, shots());
        Run(2.0);
        Assert.InRange(shots(), 3, 4);
    }

    /// <summary>A contact with <paramref name="target"/> by a partner tagged <paramref name="tag"/>.</summary>
    public void Hit(SceneObject target, string tag) =>
        Scene.DispatchContact(target, new Contact(Add("hit", tag), [Vector2.Zero], Vector2.UnitY));

    /// <summary>A partner tagged <paramref name="tag"/> entering <paramref name="target"/>'s trigger area.</summary>
    public void Touch(SceneObject target, string tag) =>
        Scene.DispatchTrigger(target, Add("toucher", tag), TriggerPhase.Enter);
}
