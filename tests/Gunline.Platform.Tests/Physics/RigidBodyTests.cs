/*
 * Exercises RigidBody and its colliders by building objects in a PhysicsScene, stepping frames of
 * 0.02 seconds and reading back positions, velocities and overlap probes. The tests cover motion
 * from velocity, gravity and force, then shapes that must follow mirrored, moved, turned or
 * reparented objects. Changes to transforms are followed by at least one frame before the world is
 * probed, because the probes look at the state after that step. The last theory checks that
 * invalid setups fail at the first frame with a message naming the object.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void VelocitySetRightAfterSpawningIsKeptAndATransformWriteKeepsIt()
    {
        var p = new PhysicsScene();
        var template = new Template("shot", _ =>
        {
            var o = PhysicsScene.Body("shot", Vector2.Zero);
            // Without gravity the velocity stays constant, so the positions below can be worked
            // out by hand.
            o.Get<RigidBody>()!.gravityScale = 0f;
            o.Add<CircleCollider>().radius = 0.1f;
            return o;
        });
        var shot = p.Scene.Spawn(template, new Vector3(1f, 2f, 0.5f), Quaternion.Identity);
        var rb = shot.Get<RigidBody>()!;
        rb.Velocity = new Vector2(10f, 0f);
        Assert.Equal(new Vector2(10f, 0f), rb.Velocity); // before it is in the world

        p.Frame(10);
        // Ten steps of 0.02 seconds at 10 units per second add 2, so X goes from 1 to 3.
        Assert.Equal(1f + 10f * 10 * PhysicsScene.Step, shot.Position.X, 3);
        Assert.Equal(0.5f, shot.Position.Z); // depth is the object's own

        // Writing the position relocates the body without touching its velocity; the next step
        // then adds 0.2, giving X = -4.8.
        shot.Position = new Vector3(-5f, 3f, 0.5f);
        p.Frame();
        Assert.Equal(-5f + 10f * PhysicsScene.Step, shot.Position.X, 3);
        Assert.Equal(3f, shot.Position.Y, 3);
        Assert.Equal(new Vector2(10f, 0f), rb.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var p = new PhysicsScene();
        var box = p.Box("box", new Vector2(0f, 100f));
        box.Get<RigidBody>()!.gravityScale = scale;
        p.Frame(50);
        // Fifty steps of 0.02 seconds make the one second, so a scale of 2.5 should give about
        // -24.5 and a scale of 0 no fall at all.
        float expected = -9.81f * scale * 1f; // one second of fall: the speed is exact for a constant pull
        Assert.Equal(expected, box.Get<RigidBody>()!.Velocity.Y, tolerance: 0.01);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void AForceAddedEveryStepAcceleratesByItsMass(float mass)
    {
        var p = new PhysicsScene();
        var box = p.Box("box", Vector2.Zero, new Vector2(2f, 0.5f)); // the mass is the body's, whatever its size
        var rb = box.Get<RigidBody>()!;
        rb.gravityScale = 0f;
        rb.Mass = mass;
        var push = box.Add<Pusher>();
        push.Force = new Vector2(8f, 0f);
        p.Frame(50);
        // After one second the speed is force times time over mass: 8 for a mass of 1 and 2 for a
        // mass of 4.
        Assert.Equal(8f / mass, rb.Velocity.X, tolerance: 0.01);
    }

    /// <summary>
    /// Adds its force again in every physics step, since a force acts only for the step it was
    /// added in. A single call would push for just 0.02 seconds.
    /// </summary>
    private sealed class Pusher : Component
    {
        public Vector2 Force;
        protected override void OnPhysicsStep() => Get<RigidBody>()!.AddForce(Force);
    }

    [Fact]
    public void MirroringTheObjectOrMovingAChildMovesItsShape()
    {
        var p = new PhysicsScene();
        var hero = PhysicsScene.Body("hero", new Vector2(0f, 5f), kind: BodyKind.Kinematic);
        var box = hero.Add<BoxCollider>();
        box.size = new Vector2(0.5f, 0.5f);
        box.offset = new Vector2(1f, 0f);
        var hand = hero.AddChild(new SceneObject("hand") { LocalPosition = new Vector3(0f, 1f, 0f) });
        hand.Add<CircleCollider>().radius = 0.2f;
        p.Add(hero);
        p.Frame();
        var world = p.Scene.Physics;
        // The tiny radius makes this nearly a point probe, and the mask ~0 has every bit set, so
        // layers never hide a collider.
        Collider? At(float x, float y) => world.OverlapCircle(new Vector2(x, y), 0.05f, ~0);

        Assert.Same(box, At(1f, 5f));
        Assert.Null(At(-1f, 5f));

        // A negative X scale mirrors local offsets: the box at offset (1, 0) moves from x = 1 to x
        // = -1 around the hero.
        hero.LocalScale = new Vector3(-1f, 1f, 1f); // the hero turns to face left
        // The hand's new local (0.5, 1.5) is mirrored to (-0.5, 1.5), which from the hero at (0,
        // 5) lands on (-0.5, 6.5).
        hand.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        p.Frame();
        Assert.Same(box, At(-1f, 5f));
        Assert.Null(At(1f, 5f));
        Assert.Same(hand.Get<CircleCollider>(), At(-0.5f, 6.5f)); // mirrored too
        Assert.Null(At(0f, 6f));
    }

    [Fact]
    public void AWalkedBodyKeepsItsBoxesInPlaceAndAPartMovedUnderItTakesItsBoxesAlong()
    {
        var p = new PhysicsScene();
        var soldier = PhysicsScene.Body("soldier", new Vector2(0f, 5f), kind: BodyKind.Kinematic);
        // The collider sits two levels below the body, so a change to the arm has to reach it
        // through the hand, whose own local position never changes.
        var arm = soldier.AddChild(new SceneObject("arm") { LocalPosition = new Vector3(1f, 0f, 0f) });
        var hand = arm.AddChild(new SceneObject("hand") { LocalPosition = new Vector3(1f, 0f, 0f) });
        hand.Add<CircleCollider>().radius = 0.2f;
        p.Add(soldier);
        p.Frame();
        var world = p.Scene.Physics;
        Collider? At(float x, float y) => world.OverlapCircle(new Vector2(x, y), 0.05f, ~0);

        for (int i = 1; i <= 5; i++)
        {
            soldier.Translate(new Vector3(1f, 0f, 0f)); // walking by its transform, as the soldiers do
            p.Frame();
            // Arm and hand each add 1, so the hand is 2 ahead of the soldier, who stands at x = i
            // after this move.
            Assert.Same(hand.Get<CircleCollider>(), At(2f + i, 5f));
        }

        arm.LocalPosition = new Vector3(1f, 2f, 0f); // the part between moves: the hand's box goes with it
        p.Frame();
        // The soldier is at (5, 5) after the walk; the arm's (1, 2) plus the hand's (1, 0) puts
        // the circle at (7, 7).
        Assert.Same(hand.Get<CircleCollider>(), At(7f, 7f));
        Assert.Null(At(7f, 5f));

        soldier.LocalRotation = MathUtil.RotationZ(90f); // the body turns: its parts (2, 2) off swing round to (-2, 2)
        p.Frame();
        Assert.Same(hand.Get<CircleCollider>(), At(3f, 7f));
    }

    [Fact]
    public void AColliderReparentedUnderABodyMovesWithIt()
    {
        var p = new PhysicsScene();
        var carrier = p.Box("carrier", Vector2.Zero, kind: BodyKind.Kinematic);
        carrier.Get<RigidBody>()!.Velocity = new Vector2(5f, 0f);
        // The crate has no rigid body of its own, so once it is parented its collider can attach
        // to the carrier's.
        var crate = new SceneObject("crate") { LocalPosition = new Vector3(0f, 3f, 0f) };
        var box = crate.Add<BoxCollider>();
        p.Add(crate);
        p.Frame();
        Assert.Same(box, p.Scene.Physics.OverlapCircle(new Vector2(0f, 3f), 0.1f, ~0));

        crate.SetParent(carrier);
        p.Frame(10);
        var at = new Vector2(crate.Position.X, crate.Position.Y);
        // Ten steps at 5 units per second carry it about 1 unit; 0.9 leaves room for rounding.
        Assert.True(at.X > 0.9f, "the crate rides along");
        Assert.Same(carrier.Get<RigidBody>(), box.AttachedTo); // part of the carrier's body now, not a standing shape
        Assert.Same(box, p.Scene.Physics.OverlapCircle(at, 0.1f, ~0));
        // The one-unit box now spans roughly x = 0.5 to 1.5, out of reach of a 0.1 probe at the
        // old place.
        Assert.Null(p.Scene.Physics.OverlapCircle(new Vector2(0f, 3f), 0.1f, ~0));
    }

    /// <summary>
    /// Each row gives a label, a change that breaks an otherwise valid object, and text the error
    /// must contain.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string> Faults => new()
    {
        { "flat box", o => o.Add<BoxCollider>().size = new Vector2(1f, 0f), "BoxCollider on 'thing': size must be positive" },
        { "one-point chain", o => o.Add<EdgeCollider>().points = new[] { Vector2.Zero }, "needs at least 2 points" },
        { "concave polygon", o => o.Add<PolygonCollider>().points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(1f, 0.2f), new Vector2(1f, 2f) }, "not convex" },
        { "massless body", o => { o.Get<RigidBody>()!.mass = 0f; o.Add<BoxCollider>(); }, "mass must be positive" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultySetupsFailNamingTheObjectAndTheFault(string what, Action<SceneObject> setUp, string message)
    {
        var p = new PhysicsScene();
        var o = PhysicsScene.Body("thing", Vector2.Zero);
        setUp(o);
        p.Add(o);
        // Adding the object does not throw here; the fault has to surface when the first frame
        // runs.
        var e = Assert.Throws<InvalidOperationException>(() => p.Frame());
        Assert.True(e.Message.Contains("'thing'") && e.Message.Contains(message), $"{what}: {e.Message}");
    }
}
