/*
 * Plays one crowded physics scene twice in the same process and compares a hash of where
 * everything ended up. Run builds a fresh PhysicsScene each time, so equal hashes mean that
 * nothing left over from the first run, and no unstable ordering, reached the second. No fixed
 * hash is expected, so a change to the physics may alter the value without failing the test.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A busy little scene: tumbling boxes, bouncing circles, a rolling car, bullets, a moved area.</summary>
    private static ulong Run()
    {
        var p = new PhysicsScene();
        p.Ground(-40f, 40f, segment: 1.3f);
        for (int i = 0; i < 12; i++)
        {
            // Index arithmetic varies heights, sizes, spins and speeds without a random source,
            // which would itself have to repeat.
            var b = p.Box("box" + i, new Vector2(-10f + i * 1.7f, 2f + i % 3), new Vector2(0.6f + i % 2 * 0.3f, 0.7f));
            b.Get<RigidBody>()!.AngularVelocity = 90f * i;
            b.Get<BoxCollider>()!.bounciness = 0.3f;
            var c = p.Circle("ball" + i, new Vector2(-9f + i * 1.5f, 6f), 0.3f);
            c.Get<RigidBody>()!.Velocity = new Vector2(i - 6f, 0f);
        }
        for (int i = 0; i < 8; i++)
        {
            var s = p.Circle("shot" + i, new Vector2(-30f, 1f + i * 0.4f), 0.05f);
            var rb = s.Get<RigidBody>()!;
            rb.bullet = true;
            rb.gravityScale = 0.2f;
            rb.Velocity = new Vector2(90f, 0f);
        }
        var area = p.Area("area", new Vector2(-20f, 1f), new Vector2(2f, 2f));
        for (int f = 0; f < 240; f++)
        {
            // Moved by hand before each frame, 24 units in all, so the area sweeps through the
            // moving bodies from x = -20 to 4.
            area.TranslateWorld(new Vector3(0.1f, 0f, 0f));
            p.Frame();
        }
        ulong hash = 1469598103934665603UL;
        foreach (var o in p.Scene.AllObjects())
        {
            var pos = o.Position;
            // Mixes in the raw bits of each float, so a difference in the last bit counts and no
            // tolerance applies. The multiplication wraps around, and the result depends on the
            // order of the objects as well as their values.
            foreach (var v in new[] { pos.X, pos.Y, o.RotationZ })
                hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
        }
        return hash;
    }

    [Fact]
    public void TheSameSceneRunsBitIdenticallyTwice()
    {
        Assert.Equal(Run(), Run());
    }
}
