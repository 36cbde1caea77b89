using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;

namespace Gunline.Benchmarks;

/// <summary>
/// A bullet storm: the shipped enemy bullet, <c>N</c>/120 fired each frame in the open air, so with its two-second
/// lifetime about <c>N</c> are in flight and <c>N</c>/120 spawn and leave every frame. Bullets fly left and right in
/// lanes stacked high above a ground they never reach, each lane one way.
/// </summary>
public sealed class BulletStorm
{
    private const int Lanes = 60;
    private const float Speed = 13f;

    private readonly GameRuntime _rt = new();
    private readonly Template _bullet;
    private readonly int _perFrame;
    private int _fired;

    public BulletStorm(int live)
    {
        LevelPlay.SharedLibrary.Attach(_rt);
        var scene = _rt.NewScene("Storm");
        var ground = new SceneObject("ground", "Plat") { Layer = _rt.Layers.IndexOf("Ground") };
        ground.Add<EdgeCollider>().points = new[] { new Vector2(-200f, 0f), new Vector2(200f, 0f) };
        scene.Add(ground);
        _bullet = LevelPlay.SharedLibrary.Template("projectiles/EnemyBullet");
        _perFrame = Math.Max(1, live / 120);
        Live = live;
    }

    public int Live { get; }
    public Scene Scene => _rt.Scene!;
    public long LibraryBytes => Scene.Physics.LibraryAllocatedBytes;
    public int InFlight => Scene.FindAllByTag("Damage2").Count;

    public void Frame()
    {
        for (int i = 0; i < _perFrame; i++)
        {
            int lane = _fired++ % Lanes;
            bool left = lane % 2 == 0; // a lane's bullets all fly one way, so none meets another
            var at = new Vector3(left ? 20f : -20f, 5f + lane * 0.5f, 0f);
            var shot = Scene.Spawn(_bullet, at, Quaternion.Identity);
            shot.Get<RigidBody>()!.Velocity = new Vector2(left ? -Speed : Speed, 0f);
        }
        _rt.Frame(LevelPlay.FrameTime);
    }
}
