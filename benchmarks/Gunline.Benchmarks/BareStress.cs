/*
 * Builds a fixed population of walkers and bullets over a static ground once, then reuses those
 * bodies for the whole run. The constructor fills the arrays from StressLayout, and each Step call
 * steers the bodies by index and then advances the world by one fixed step. Bullets are recycled
 * rather than destroyed, so the body count stays constant between steps.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = System.Numerics.Vector2;

namespace Gunline.Benchmarks;

/// <summary>The same stress scene in the bare physics library, with the same steering done by hand.</summary>
public sealed class BareStress
{
    private readonly World _world = new(new Vector2(0f, -9.81f));
    private readonly Body[] _walkers = new Body[StressLayout.Walkers];
    private readonly Body[] _bullets = new Body[StressLayout.Bullets];
    /// <summary>
    /// Kept per bullet because Step needs it twice: to measure the distance flown and to put the
    /// bullet back.
    /// </summary>
    private readonly Vector2[] _bulletStarts = new Vector2[StressLayout.Bullets];
    private float _dir = 1f;
    private int _steps;

    public BareStress()
    {
        var ground = _world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        var pts = new Vertices();
        foreach (var p in StressLayout.GroundPoints()) pts.Add(V(p));
        ground.CreateFixture(new ChainShape(pts, false)).Friction = 0.4f;

        for (int i = 0; i < StressLayout.Walkers; i++)
        {
            var b = _world.CreateBody(V(StressLayout.WalkerStart(i)), 0f, BodyType.Dynamic);
            b.FixedRotation = true;
            b.SleepingAllowed = false;
            b.AngularDamping = 0.05f;
            Box(b, StressLayout.TorsoSize, StressLayout.TorsoOffset);
            Box(b, StressLayout.HeadSize, StressLayout.HeadOffset);
            // Sharing one density over both boxes gives a total mass of 1: areas of 0.6 and 0.2
            // give density 1.25 and masses 0.75 and 0.25.
            float area = StressLayout.TorsoSize.X * StressLayout.TorsoSize.Y + StressLayout.HeadSize.X * StressLayout.HeadSize.Y;
            foreach (var f in b.FixtureList) f.Shape.Density = 1f / area;
            // Changing a shape's density does not update the body's mass, so it is recomputed
            // here.
            b.ResetMassData();
            _walkers[i] = b;
        }

        for (int i = 0; i < StressLayout.Bullets; i++)
        {
            _bulletStarts[i] = V(StressLayout.BulletStart(i));
            var b = _world.CreateBody(_bulletStarts[i], 0f, BodyType.Dynamic);
            b.IsBullet = true;
            b.IgnoreGravity = true;
            b.SleepingAllowed = false;
            b.AngularDamping = 0.05f;
            var f = b.CreateFixture(new CircleShape(StressLayout.BulletRadius, 1f));
            f.Friction = 0.4f;
            // Mass divided by the circle's area, so the bullet weighs 0.02 whatever its radius.
            f.Shape.Density = 0.02f / (MathF.PI * StressLayout.BulletRadius * StressLayout.BulletRadius);
            b.ResetMassData();
            b.LinearVelocity = new Vector2(StressLayout.BulletSpeed, 0f);
            _bullets[i] = b;
        }
    }

    private static Vector2 V(NVector2 v) => new(v.X, v.Y);

    private static void Box(Body b, NVector2 size, NVector2 offset)
    {
        // CreateRectangle takes half extents, hence the halving; the offset is in the body's local
        // space.
        var verts = PolygonTools.CreateRectangle(size.X / 2f, size.Y / 2f, V(offset), 0f);
        b.CreateFixture(new PolygonShape(verts, 1f)).Friction = 0.4f;
    }

    public void Step()
    {
        // The counter rises before the test: with TurnEvery at 100, steps 1 to 99 go right and 100
        // to 199 left.
        if (++_steps % StressLayout.TurnEvery == 0) _dir = -_dir;
        for (int i = 0; i < _walkers.Length; i++)
        {
            var b = _walkers[i];
            if (StressLayout.MovedByTransform(i))
                b.SetTransform(b.Position + new Vector2(_dir * StressLayout.WalkSpeed * StressLayout.Step, 0f), b.Rotation);
            else
                b.LinearVelocity = new Vector2(_dir * StressLayout.WalkSpeed, b.LinearVelocity.Y);
        }
        for (int i = 0; i < _bullets.Length; i++)
        {
            var b = _bullets[i];
            // The second test catches bullets that a collision has stopped, slowed below half
            // speed or left short of the lane's end.
            if (b.Position.X > _bulletStarts[i].X + StressLayout.Lane || MathF.Abs(b.LinearVelocity.X) < StressLayout.BulletSpeed * 0.5f)
            {
                b.SetTransform(_bulletStarts[i], 0f);
                // SetTransform leaves velocity alone, so a stopped bullet would stay stopped
                // without this.
                b.LinearVelocity = new Vector2(StressLayout.BulletSpeed, 0f);
            }
        }
        _world.Step(StressLayout.Step);
    }

    /// <summary>
    /// Includes the ground, so it equals walkers plus bullets plus one.
    /// </summary>
    public int Bodies => _world.BodyList.Count;
}
