using System.Numerics;
using Gunline.Game.Player;
using Gunline.Platform.Animation;
using Gunline.Platform.Audio;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Gunline.Platform.Sound;

namespace Gunline.Game.Tests.Player;

/// <summary>Small scenes for the hero's parts: a runtime, a scene and helpers to step and feed inputs.</summary>
internal sealed class PlayerFixture
{
    public readonly GameRuntime Runtime = new();
    public readonly Scene Scene;

    public PlayerFixture() => Scene = Runtime.NewScene("T");

    public SceneObject Add(SceneObject root) => Scene.Add(root);

    public void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(dt);
    }

    public void Hold(string button) => Runtime.Input.Feed.DirectButtons.Add(button);
    public void Release(string button) => Runtime.Input.Feed.DirectButtons.Remove(button);
    public void Axis(string name, float value) => Runtime.Input.Feed.DirectAxes[name] = value;

    /// <summary>A bullet template: a tagged object with a rigid body.</summary>
    public static Template BulletTemplate(string tag = "Bullet") => new("bullet", _ =>
    {
        var o = new SceneObject("bullet", tag);
        o.Add<RigidBody>();
        return o;
    });

    public static SoundClip Clip(string name) => new(name, new float[16]);

    /// <summary>An object holding a sound source that plays its clip when enabled (it starts disabled).</summary>
    public static SceneObject SoundHolder(string name, out SoundSource source)
    {
        var o = new SceneObject(name);
        source = o.Add<SoundSource>();
        source.clip = Clip(name);
        source.playOnEnable = true;
        source.Enabled = false;
        return o;
    }

    public static SceneObject Hero(out Animator anim, out PlayerControl control)
    {
        var hero = new SceneObject("hero", "Player");
        anim = hero.Add<Animator>();
        control = hero.Add<PlayerControl>();
        return hero;
    }

    public static float Angle360(SceneObject o) => MathUtil.Wrap360(o.RotationZ);

    public static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);
}
