using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>The stress scene built from scene objects and components, stepped through the runtime's frame.</summary>
public sealed class RuntimeStress
{
    private readonly GameRuntime _rt = new();

    /// <param name="listenToHits">Puts a contact listener on every bullet, so contacts are built and delivered.</param>
    public RuntimeStress(bool listenToHits = false)
    {
        var scene = _rt.NewScene("Stress");
        var ground = new SceneObject("ground", "Plat") { Layer = _rt.Layers.IndexOf("Ground") };
        ground.Add<EdgeCollider>().points = StressLayout.GroundPoints();
        scene.Add(ground);

        for (int i = 0; i < StressLayout.Walkers; i++)
        {
            var at = StressLayout.WalkerStart(i);
            var soldier = new SceneObject("soldier", "AI") { LocalPosition = new Vector3(at, 0f), Layer = _rt.Layers.IndexOf("Enemy") };
            soldier.Add<RigidBody>().fixedRotation = true;
            soldier.Add<Walker>().byTransform = StressLayout.MovedByTransform(i);
            HitBox(soldier, "BODY", StressLayout.TorsoSize, StressLayout.TorsoOffset);
            HitBox(soldier, "HEAD", StressLayout.HeadSize, StressLayout.HeadOffset);
            scene.Add(soldier);
        }

        for (int i = 0; i < StressLayout.Bullets; i++)
        {
            var at = StressLayout.BulletStart(i);
            var shot = new SceneObject("bullet", "Bullet") { LocalPosition = new Vector3(at, 0f), Layer = _rt.Layers.IndexOf("PlayerBullet") };
            var rb = shot.Add<RigidBody>();
            rb.bullet = true;
            rb.gravityScale = 0f;
            rb.mass = 0.02f;
            rb.Velocity = new Vector2(StressLayout.BulletSpeed, 0f);
            shot.Add<CircleCollider>().radius = StressLayout.BulletRadius;
            shot.Add<BulletLane>().start = at;
            if (listenToHits) shot.Add<HitCounter>();
            scene.Add(shot);
        }
    }

    private static void HitBox(SceneObject soldier, string name, Vector2 size, Vector2 offset)
    {
        var part = soldier.AddChild(new SceneObject(name) { LocalPosition = new Vector3(offset, 0f), Layer = soldier.Layer });
        part.Add<BoxCollider>().size = size;
    }

    /// <summary>One 0.02 s frame: exactly one physics step, with the components' physics steps before it.</summary>
    public void Step() => _rt.Frame(StressLayout.Step);

    public int Bodies => _rt.Scene!.Physics.BodyCount;

    /// <summary>The hero's ground check, at the feet of soldier <paramref name="i"/>: true when ground is found.</summary>
    public bool GroundCheck(int i)
    {
        var at = StressLayout.WalkerStart(i);
        return _rt.Scene!.Physics.OverlapCircle(new Vector2(at.X, StressLayout.GroundY(at.X) + 0.5f), 0.85f, _rt.Layers.Mask("Ground")) != null;
    }

    /// <summary>Bytes allocated inside the physics library's steps so far.</summary>
    public long LibraryBytes => _rt.Scene!.Physics.LibraryAllocatedBytes;
}
