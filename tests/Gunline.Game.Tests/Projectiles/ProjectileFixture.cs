/*
 * Sets up one projectile of a given type, with the sound source, collider and sprite it may use,
 * in a fresh runtime. Tests step time with Frames, report a contact with Hit and then read the
 * Effects list, where an object's name tells which template field it came from.
 */
using System.Numerics;
using Gunline.Game.Projectiles;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.Rendering;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Projectiles;

/// <summary>A scene with one projectile whose effect templates spawn objects named after the field.</summary>
internal sealed class ProjectileFixture
{
    public readonly GameRuntime Runtime = new();
    public readonly Scene Scene;
    public readonly SceneObject Shot;
    public readonly Projectile Projectile;
    public readonly SoundSource Source;
    public readonly CircleCollider Collider;
    public readonly SpriteRenderer Sprite;

    /// <summary>
    /// The type must derive from Projectile and have a public parameterless constructor. The shot
    /// gets no RigidBody, so it stays at (3, 4) and effects can be checked against that point.
    /// </summary>
    public ProjectileFixture(Type type)
    {
        Scene = Runtime.NewScene("T");
        Shot = new SceneObject("shot", "Damage") { LocalPosition = new Vector3(3f, 4f, 0f) };
        Projectile = (Projectile)Shot.Add((Component)Activator.CreateInstance(type)!);
        Source = Shot.Add<SoundSource>();
        Collider = Shot.Add<CircleCollider>();
        Sprite = Shot.Add<SpriteRenderer>();
        Projectile.Sparks = Effect("Sparks");
        Projectile.Sands = Effect("Sands");
        // These fields exist only on certain types. A type without a case, such as AIBULLETS, gets
        // just Sparks and Sands.
        switch (Projectile)
        {
            case HeroBullet b:
                b.Bloods = Effect("Bloods");
                b.BloodsZOMBI = Effect("BloodsZOMBI");
                break;
            case Bulletarta a:
                a.ARTA = new SoundClip("ARTA", new float[8]);
                break;
            case BULLETGRAN g:
                g.granata = new SoundClip("granata", new float[8]);
                break;
        }
        Scene.Add(Shot);
    }

    /// <summary>
    /// The shared "Effect" tag lets tests count copies of any kind, and the name tells them apart.
    /// </summary>
    public static Template Effect(string name) => new(name, _ => new SceneObject(name, "Effect"));

    /// <summary>The effect copies in the scene.</summary>
    public List<SceneObject> Effects => Scene.FindAllByTag("Effect");

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(dt);
    }

    /// <summary>
    /// The points lie at (9, 9), (10, 9) and so on, away from the shot, so an effect spawned at a
    /// contact point would show up as a wrong position.
    /// </summary>
    public void Hit(string tag, int points = 1)
    {
        var at = Enumerable.Range(0, points).Select(i => new Vector2(9f + i, 9f)).ToArray();
        Scene.DispatchContact(Shot, new Contact(new SceneObject("target", tag), at, Vector2.UnitY));
    }
}
