using Gunline.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunline.Benchmarks;

/// <summary>
/// The bullet storm in the bare physics library: the same ground, the same bullets (a dynamic body without gravity,
/// flagged a bullet, its rotation fixed, a circle of the enemy bullet's radius and mass on its layer's category and
/// mask), fired in the same lanes at the same rate and removed when their two seconds are up, stepped with the
/// runtime's fixed step from frames of the same length. What the runtime adds on top of this is ours.
/// </summary>
public sealed class BareStorm
{
    private const int Lanes = 60;
    private const float Speed = 13f;
    private const float Radius = 0.06f;
    private const float Mass = 0.05f;
    private const float Lifetime = 2f;

    private readonly World _world = new(new Vector2(0f, -9.81f));
    private readonly Queue<(Body Body, float Dies)> _flying = new();
    private readonly Category _category;
    private readonly Category _mask;
    private readonly int _perFrame;
    private int _fired;
    private float _time, _accumulator;

    /// <param name="live">About how many bullets are in flight.</param>
    /// <param name="world">The library world to use (a made one by default).</param>
    public BareStorm(int live, World? world = null)
    {
        if (world != null) _world = world;
        var layers = LevelPlay.SharedLibrary.Layers;
        int ground = layers.IndexOf("Ground"), bullet = layers.IndexOf("EnemyBullet");
        var plat = _world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        var edge = plat.CreateFixture(new EdgeShape(new Vector2(-200f, 0f), new Vector2(200f, 0f)));
        edge.CollisionCategories = (Category)(1 << ground);
        edge.CollidesWith = (Category)layers.CollisionMask(ground);
        _category = (Category)(1 << bullet);
        _mask = (Category)layers.CollisionMask(bullet);
        _perFrame = Math.Max(1, live / 120);
        Live = live;
    }

    public int Live { get; }
    public int InFlight => _flying.Count;

    public void Frame()
    {
        _time += LevelPlay.FrameTime;
        _accumulator += LevelPlay.FrameTime;
        while (_accumulator >= GameClock.FixedStep - 1e-7)
        {
            while (_flying.Count > 0 && _flying.Peek().Dies <= _time) _world.Remove(_flying.Dequeue().Body);
            _world.Step(GameClock.FixedStep);
            _accumulator -= GameClock.FixedStep;
        }
        for (int i = 0; i < _perFrame; i++)
        {
            int lane = _fired++ % Lanes;
            bool left = lane % 2 == 0;
            var b = _world.CreateBody(new Vector2(left ? 20f : -20f, 5f + lane * 0.5f), 0f, BodyType.Dynamic);
            b.LinearDamping = 0f;
            b.AngularDamping = 0.05f;
            b.FixedRotation = true;
            b.IsBullet = true;
            b.SleepingAllowed = false;
            b.IgnoreGravity = true;
            var f = b.CreateFixture(new CircleShape(Radius, Mass / (MathF.PI * Radius * Radius)));
            f.Friction = 0.4f;
            f.CollisionCategories = _category;
            f.CollidesWith = _mask;
            b.ResetMassData();
            b.LinearVelocity = new Vector2(left ? -Speed : Speed, 0f);
            _flying.Enqueue((b, _time + Lifetime));
        }
    }
}
