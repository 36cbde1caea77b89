using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Platform.Tests.Physics;

/// <summary>A headless scene stepped one physics step per frame, with builders for the usual bodies.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    public GameRuntime Rt { get; }
    public Scene Scene { get; }

    /// <param name="setUp">Fills the scene before it becomes the running one, as a loaded level is.</param>
    public PhysicsScene(ulong seed = 1, Action<Scene>? setUp = null)
    {
        Rt = new GameRuntime(seed: seed);
        Scene = new Scene(Rt, "Physics");
        setUp?.Invoke(Scene);
        Rt.Use(Scene);
    }

    public int Layer(string name) => Rt.Layers.IndexOf(name);

    public SceneObject Add(SceneObject o) => Scene.Add(o);

    /// <summary>One frame holding exactly one physics step.</summary>
    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Rt.Frame(Step);
    }

    /// <summary>A flat standing edge chain from x0 to x1 at height y, split into segments of the given length.</summary>
    public SceneObject Ground(float x0 = -20f, float x1 = 20f, float y = 0f, float segment = 2f, string tag = "Plat")
    {
        var o = new SceneObject("ground", tag) { Layer = Layer("Ground") };
        int n = (int)MathF.Round((x1 - x0) / segment);
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++) pts[i] = new Vector2(x0 + i * segment, y);
        o.Add<EdgeCollider>().points = pts;
        return Add(o);
    }

    public static SceneObject Body(string name, Vector2 at, string tag = "Untagged", BodyKind kind = BodyKind.Dynamic)
    {
        var o = new SceneObject(name, tag) { LocalPosition = new Vector3(at, 0f) };
        o.Add<RigidBody>().kind = kind;
        return o;
    }

    public SceneObject Box(string name, Vector2 at, Vector2? size = null, string tag = "Untagged", BodyKind kind = BodyKind.Dynamic, bool trigger = false)
    {
        var o = Body(name, at, tag, kind);
        var box = o.Add<BoxCollider>();
        box.size = size ?? Vector2.One;
        box.isTrigger = trigger;
        return Add(o);
    }

    public SceneObject Circle(string name, Vector2 at, float radius = 0.5f, string tag = "Untagged")
    {
        var o = Body(name, at, tag);
        o.Add<CircleCollider>().radius = radius;
        return Add(o);
    }

    /// <summary>A standing trigger area (no rigid body).</summary>
    public SceneObject Area(string name, Vector2 at, Vector2 size, string tag = "Untagged")
    {
        var o = new SceneObject(name, tag) { LocalPosition = new Vector3(at, 0f), Layer = Layer("Trigger") };
        var box = o.Add<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return Add(o);
    }
}
