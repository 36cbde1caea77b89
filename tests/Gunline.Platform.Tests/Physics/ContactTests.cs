/*
 * Checks which contacts the physics reports, to whom, and that fast shots do not slip through what
 * they should hit. The tests build objects with PhysicsScene, attach an EventLog to those whose
 * events matter, advance a number of frames and then read the log. Gravity is switched off for
 * shots so that their height stays fixed and the distance follows from speed and steps. At 100
 * units a second a shot moves 2 units in a step, so a step is 0.02 s.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class ContactTests
{
    [Theory]
    [InlineData("box", 2)]
    [InlineData("circle", 1)]
    public void LandingOnAChainReportsTheTouchOnceWithItsPoints(string shape, int points)
    {
        var p = new PhysicsScene();
        var ground = p.Ground();
        var faller = shape == "box" ? p.Box("faller", new Vector2(1f, 2f)) : p.Circle("faller", new Vector2(1f, 2f));
        // Without turning, the box lands flat on two corners, which gives the two points expected;
        // a circle touches at one.
        faller.Get<RigidBody>()!.fixedRotation = true;
        var log = faller.Add<EventLog>();
        var groundLog = ground.Add<EventLog>();

        p.Frame(120); // lands and rests

        // Single is the point here: 120 frames of falling and resting on a chain of several edges
        // must still give one report.
        var c = Assert.Single(log.Contacts);
        Assert.Same(ground, c.Other);
        Assert.Equal(points, c.Points.Count);
        Assert.All(c.Points, pt => Assert.InRange(pt.Y, -0.05f, 0.05f));
        Assert.True(c.Normal.Y > 0.99f, $"normal {c.Normal} should point from the ground up to the faller");
        var g = Assert.Single(groundLog.Contacts);
        Assert.Same(faller, g.Other);
        // Each side gets a normal pointing towards itself, so the ground sees the opposite of what
        // the faller sees.
        Assert.True(g.Normal.Y < -0.99f);
        Assert.InRange(faller.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void AComponentSwitchedOffStillHearsContacts()
    {
        var p = new PhysicsScene();
        p.Ground();
        var faller = p.Box("faller", new Vector2(1f, 2f));
        var log = faller.Add<EventLog>();
        // Only the listening component is switched off; the object, its body and its collider stay
        // active.
        log.Enabled = false;
        p.Frame(60);
        Assert.Single(log.Contacts);
    }

    [Fact]
    public void ASwitchedOffColliderMeetsNothing()
    {
        var p = new PhysicsScene();
        p.Ground();
        var faller = p.Box("faller", new Vector2(1f, 2f));
        var log = faller.Add<EventLog>();
        // A few frames first, so that the collider is switched off while the body is already
        // falling and not before it enters the world.
        p.Frame(5);
        faller.Get<BoxCollider>()!.Enabled = false;
        p.Frame(60);
        Assert.Empty(log.Contacts);
        Assert.True(faller.Position.Y < -1f, "it falls through the ground");
    }

    [Fact]
    public void HitBoxesReportToTheBodyAndNameTheTaggedBodyAsPartner()
    {
        var p = new PhysicsScene();
        var soldier = PhysicsScene.Body("soldier", new Vector2(3f, 0f), tag: "AI");
        soldier.Get<RigidBody>()!.gravityScale = 0f;
        // The head has a collider but no body of its own, so it belongs to the soldier's body. Its
        // centre is at (3, 1), the height at which the shot flies.
        var head = soldier.AddChild(new SceneObject("HEAD") { LocalPosition = new Vector3(0f, 1f, 0f) });
        head.Add<BoxCollider>().size = new Vector2(0.5f, 0.5f);
        var rootLog = soldier.Add<EventLog>();
        var headLog = head.Add<EventLog>();
        // Body only makes the object. It is added once the head and both logs are attached.
        p.Add(soldier);
        var shot = p.Circle("shot", new Vector2(0f, 1f), 0.1f, tag: "Bullet");
        var rb = shot.Get<RigidBody>()!;
        rb.gravityScale = 0f;
        rb.Velocity = new Vector2(30f, 0f);
        var shotLog = shot.Add<EventLog>();

        // Ten steps at 30 units a second allow 6 units of travel, twice the distance to the
        // soldier.
        p.Frame(10);

        Assert.Same(shot, Assert.Single(rootLog.Contacts).Other);
        Assert.Same(shot, Assert.Single(headLog.Contacts).Other);
        Assert.Same(soldier, Assert.Single(shotLog.Contacts).Other); // the head is untagged: its body's object stands in
        Assert.InRange(Assert.Single(shotLog.Contacts.Single().Points).Y, 0.9f, 1.1f);
    }

    /// <summary>
    /// Two ways of being stopped: a static wall holds an ordinary fast body, while against a
    /// dynamic wall the shot carries the bullet flag.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Static, false)]
    [InlineData(BodyKind.Dynamic, true)]
    public void FastBulletsDoNotPassThroughAThinWall(BodyKind wallKind, bool bulletFlag)
    {
        var p = new PhysicsScene();
        var wall = p.Box("wall", new Vector2(0f, 5f), new Vector2(0.05f, 12f), kind: wallKind);
        var wallBody = wall.Get<RigidBody>()!;
        wallBody.gravityScale = 0f;
        // The wall outweighs a shot 5000 to 1, so the hits hardly move it.
        wallBody.mass = 50f;
        var shots = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            // spread the start so the wall falls at every point of a step's 2-unit stride
            var shot = p.Circle("shot" + i, new Vector2(-3.1f - i * 0.097f, 0.5f + i * 0.5f), 0.05f);
            var rb = shot.Get<RigidBody>()!;
            rb.gravityScale = 0f;
            rb.bullet = bulletFlag;
            rb.mass = 0.01f;
            rb.Velocity = new Vector2(100f, 0f);
            shot.Add<EventLog>();
            shots.Add(shot);
        }

        p.Frame(10);

        // Compared with the wall's present position, because the dynamic wall may have been
        // pushed.
        Assert.All(shots, s => Assert.True(s.Position.X < wall.Position.X, $"{s.Name} passed the wall to x = {s.Position.X}"));
        Assert.All(shots, s => Assert.Single(s.Get<EventLog>()!.Contacts));
    }

    [Theory]
    [InlineData(14f, 0.56f, 1.3f)]   // an enemy rifle's shot on the hero's body box
    [InlineData(14f, 0.34f, 0.38f)]  // the same shot on a soldier's head box: deeper than its middle in one step
    [InlineData(100f, 0.34f, 0.38f)] // a fast shot on a head box
    public void BulletsStopOnMovingBoxes(float speed, float width, float height)
    {
        var p = new PhysicsScene();
        var heads = new List<SceneObject>();
        var shots = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // Rows lie 2 units apart, more than the tallest box at 1.3, so each shot meets only
            // the box of its own row.
            float y = i * 2f;
            var head = p.Box("box" + i, new Vector2(0f, y), new Vector2(width, height));
            var body = head.Get<RigidBody>()!;
            body.gravityScale = 0f;
            body.mass = 50f;
            heads.Add(head);
            // spread the start over a whole step's stride
            var shot = p.Circle("shot" + i, new Vector2(-3f - i * speed * PhysicsScene.Step / 12f, y), 0.06f);
            var rb = shot.Get<RigidBody>()!;
            rb.gravityScale = 0f;
            rb.bullet = true;
            rb.mass = 0.05f;
            rb.Velocity = new Vector2(speed, 0f);
            shot.Add<EventLog>();
            shots.Add(shot);
        }

        // Enough steps for 8 units of flight, past the box even from the farthest start. At speed
        // 14 a stride is 0.28, so 8 / 0.28 = 28.6 is cut to 28, and 2 more make 30.
        p.Frame((int)(8f / (speed * PhysicsScene.Step)) + 2);

        // The limit lies a little beyond the middle of the box, so a shot that came out on the far
        // side fails. Unlike the wall test, repeated contacts are allowed.
        Assert.All(shots, s => Assert.True(s.Position.X < 0.2f, $"{s.Name} passed the box to x = {s.Position.X}"));
        Assert.All(shots, s => Assert.NotEmpty(s.Get<EventLog>()!.Contacts));
    }

    [Fact]
    public void LayersThatIgnoreEachOtherPassThrough()
    {
        var p = new PhysicsScene();
        // The table is set before any layer is looked up by name, and it is read from the assets
        // beside the test binaries.
        p.Rt.Layers = LayerTable.Load(Path.Combine(AppContext.BaseDirectory, "assets", "layers.json"));
        var hero = p.Box("hero", new Vector2(2f, 0f), kind: BodyKind.Kinematic);
        hero.Layer = p.Layer("Player");
        var enemy = p.Box("enemy", new Vector2(5f, 0f), kind: BodyKind.Kinematic);
        enemy.Layer = p.Layer("Enemy");
        var shot = p.Circle("shot", Vector2.Zero, 0.1f);
        shot.Layer = p.Layer("PlayerBullet");
        var rb = shot.Get<RigidBody>()!;
        rb.gravityScale = 0f;
        rb.Velocity = new Vector2(20f, 0f);
        var log = shot.Add<EventLog>();

        // Twenty steps at 20 units a second allow 8 units. The hero at x = 2 lies in the path
        // before the enemy at x = 5, so a single contact with the enemy shows that the shot went
        // through the hero.
        p.Frame(20);

        Assert.Same(enemy, Assert.Single(log.Contacts).Other);
    }
}
