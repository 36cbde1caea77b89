/*
 * Checks the enter, stay and leave events that EventLog components record when bodies meet trigger
 * colliders. Most tests build areas and gravity-free runners in a PhysicsScene, step it, then
 * compare the logs, often through AssertOnePass, which defines one complete meeting. Events are
 * counted per pair of objects, not per pair of colliders. Later tests interrupt meetings by
 * switching colliders off, deactivating objects or changing the scene from inside a handler. Logs
 * are attached before the first frame so that no early event is missed.
 */
using System.Numerics;
using Gunline.Platform.Core;
using Gunline.Platform.Physics;
using Xunit;

namespace Gunline.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Makes a dynamic box, half a unit square, that crosses the scene in a straight line at a
    /// known speed because gravity is off.
    /// </summary>
    private static SceneObject Runner(PhysicsScene p, Vector2 at, float vx, string tag = "Player")
    {
        var o = p.Box("runner", at, new Vector2(0.5f, 0.5f), tag: tag);
        var rb = o.Get<RigidBody>()!;
        rb.gravityScale = 0f;
        rb.Velocity = new Vector2(vx, 0f);
        return o;
    }

    /// <summary>Exactly one enter, then one stay in every later frame while inside, then one leave.</summary>
    private static void AssertOnePass(EventLog log, SceneObject other)
    {
        Assert.All(log.Triggers, t => Assert.Same(other, t.Other));
        Assert.Equal(1, log.Count(TriggerPhase.Enter));
        Assert.Equal(1, log.Count(TriggerPhase.Leave));
        int enter = log.Triggers.Single(t => t.Phase == TriggerPhase.Enter).Frame;
        int leave = log.Triggers.Single(t => t.Phase == TriggerPhase.Leave).Frame;
        var stays = log.Triggers.Where(t => t.Phase == TriggerPhase.Stay).Select(t => t.Frame).ToArray();
        // The stays must fill the gap between enter and leave with no frame skipped or doubled: an
        // enter at 10 and a leave at 15 require 11, 12, 13 and 14.
        Assert.Equal(Enumerable.Range(enter + 1, leave - enter - 1), stays);
        // An empty range would also satisfy the comparison above, so a brief touch is ruled out
        // here.
        Assert.True(stays.Length > 5);
    }

    [Fact]
    public void ABodyPassingThroughAnAreaEntersStaysOncePerStepAndLeaves()
    {
        var p = new PhysicsScene();
        var area = p.Area("area", new Vector2(3f, 0f), new Vector2(2f, 2f));
        var areaLog = area.Add<EventLog>();
        var runner = Runner(p, Vector2.Zero, 5f);
        var runnerLog = runner.Add<EventLog>();

        // At 0.1 units per frame the runner covers 8 units. Its box touches the area, which spans
        // x = 2 to 4, while its centre is between about 1.75 and 4.25, so about 25 frames.
        p.Frame(80);

        AssertOnePass(areaLog, runner);
        AssertOnePass(runnerLog, area);
        Assert.Empty(runnerLog.Contacts);
        Assert.True(runner.Position.X > 6f, "a trigger area does not stop anything");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnObjectEnteringWithTwoCollidersMeetsTheAreaOnce(bool secondOnAChild)
    {
        // a body box with a foot circle below it, both overlapping the area for most of the pass
        var p = new PhysicsScene();
        var area = p.Area("area", new Vector2(3f, 0f), new Vector2(2f, 3f));
        var areaLog = area.Add<EventLog>();
        var runner = Runner(p, Vector2.Zero, 5f);
        // With the child, the second collider sits on an object without a rigid body and belongs
        // to the runner's body. The logs must still name the runner, not "feet", as the other
        // party.
        var feet = secondOnAChild ? runner.AddChild(new SceneObject("feet")) : runner;
        var circle = feet.Add<CircleCollider>();
        circle.radius = 0.3f;
        circle.offset = new Vector2(0.2f, -0.5f);
        var runnerLog = runner.Add<EventLog>();

        p.Frame(80);

        AssertOnePass(areaLog, runner);
        AssertOnePass(runnerLog, area);
    }

    [Fact]
    public void TwoObjectsInOneAreaAreTwoMeetings()
    {
        var p = new PhysicsScene();
        // The area reaches from y = -3 to 3, so both runners cross it whole, two units apart and
        // clear of each other.
        var area = p.Area("area", new Vector2(3f, 0f), new Vector2(2f, 6f));
        var log = area.Add<EventLog>();
        var low = Runner(p, new Vector2(0f, -1f), 5f);
        var high = Runner(p, new Vector2(0f, 1f), 5f);

        p.Frame(80);

        Assert.Equal(2, log.Count(TriggerPhase.Enter));
        Assert.Equal(2, log.Count(TriggerPhase.Leave));
        // Both start at the same x with the same speed, so their stay counts must match; an event
        // credited to the wrong runner would upset them.
        Assert.Equal(log.Triggers.Count(t => t.Phase == TriggerPhase.Stay && t.Other == low),
            log.Triggers.Count(t => t.Phase == TriggerPhase.Stay && t.Other == high));
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Static)]
    public void AnAreaMovedByItsTransformKeepsSeeingADynamicBody(BodyKind kind)
    {
        var p = new PhysicsScene();
        p.Ground();
        // The dynamic box rests on the ground and does not travel, so the meeting comes from the
        // area's movement alone.
        var standing = p.Box("standing", new Vector2(5f, 0.5f));
        var area = p.Box("area", new Vector2(0f, 0.5f), new Vector2(1f, 1f), kind: kind, trigger: true);
        area.Layer = p.Layer("Trigger");
        var log = area.Add<EventLog>();

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.2 take the area from x = 0 to 12. Two one-unit boxes overlap for 2
            // units of that, about 10 frames, enough for the minimum number of stays.
            area.TranslateWorld(new Vector3(0.2f, 0f, 0f)); // 10 units per second, by transform only
            p.Frame();
        }

        AssertOnePass(log, standing);
    }

    [Fact]
    public void ABodyMovedByItsTransformThroughAStandingAreaTriggersIt()
    {
        var p = new PhysicsScene();
        var area = p.Area("area", new Vector2(3f, 0f), new Vector2(2f, 2f));
        var log = area.Add<EventLog>();
        // With zero velocity and no gravity, only the transform writes below move the walker,
        // again by 0.1 per frame.
        var walker = Runner(p, Vector2.Zero, 0f, tag: "AI");
        for (int i = 0; i < 80; i++)
        {
            walker.TranslateWorld(new Vector3(0.1f, 0f, 0f));
            p.Frame();
        }
        AssertOnePass(log, walker);
    }

    [Fact]
    public void SwitchingAnAreaOffReportsTheLeaveAndOnAgainTheEnter()
    {
        var p = new PhysicsScene();
        var area = p.Area("area", Vector2.Zero, new Vector2(4f, 4f));
        var log = area.Add<EventLog>();
        var runner = Runner(p, Vector2.Zero, 0f);

        p.Frame(5);
        area.Get<BoxCollider>()!.Enabled = false;
        p.Frame(5);
        Assert.Equal(1, log.Count(TriggerPhase.Leave));
        // This total includes the stays from before the switch-off; what matters is that it does
        // not grow over the next five frames.
        int staysWhileOff = log.Count(TriggerPhase.Stay);
        p.Frame(5);
        Assert.Equal(staysWhileOff, log.Count(TriggerPhase.Stay));

        area.Get<BoxCollider>()!.Enabled = true;
        p.Frame(5);
        Assert.Equal(2, log.Count(TriggerPhase.Enter));
        Assert.All(log.Triggers, t => Assert.Same(runner, t.Other));
    }

    [Fact]
    public void DeactivatingABodyTakesItOutAndActivatingPutsItBack()
    {
        var p = new PhysicsScene();
        var area = p.Area("area", Vector2.Zero, new Vector2(4f, 4f));
        var log = area.Add<EventLog>();
        // The runner drifts only 0.01 per frame and so stays deep inside the area; any leave must
        // come from the deactivation.
        var runner = Runner(p, new Vector2(-1f, 0f), 0.5f);
        var runnerLog = runner.Add<EventLog>();
        p.Frame(5);
        Assert.Equal(1, log.Count(TriggerPhase.Enter));

        runner.SetActive(false);
        p.Frame(5);
        Assert.Equal(1, log.Count(TriggerPhase.Leave));
        Assert.Equal(0, runnerLog.Count(TriggerPhase.Leave)); // an inactive object hears nothing
        // The area has no rigid body and does not count as one, so the world is down to zero
        // bodies.
        Assert.Equal(0, p.Scene.Physics.BodyCount);
        var x = runner.Position.X;

        runner.SetActive(true);
        p.Frame(5);
        Assert.Equal(2, log.Count(TriggerPhase.Enter));
        Assert.Equal(1, p.Scene.Physics.BodyCount);
        Assert.Equal(new Vector2(0.5f, 0f), runner.Get<RigidBody>()!.Velocity); // it kept its velocity
        Assert.True(runner.Position.X > x, "it moves on from where it was left");
    }

    [Fact]
    public void HandlersMayDestroySpawnDeactivateAndSwitchCollidersOff()
    {
        var p = new PhysicsScene();
        // Three areas share one place, so the runner reaches them all in the same step and the
        // handler changes the scene while meetings are being reported.
        var first = p.Area("first", new Vector2(2f, 0f), new Vector2(1f, 2f));
        var second = p.Area("second", new Vector2(2f, 0f), new Vector2(1f, 2f));
        var third = p.Area("third", new Vector2(2f, 0f), new Vector2(1f, 2f));
        var firstLog = first.Add<EventLog>();
        var secondLog = second.Add<EventLog>();
        var thirdLog = third.Add<EventLog>();
        var runner = Runner(p, Vector2.Zero, 10f);
        var spawned = new Template("crate", _ =>
        {
            var o = PhysicsScene.Body("crate", Vector2.Zero);
            o.Add<BoxCollider>();
            return o;
        });
        firstLog.OnTrigger = (phase, other) =>
        {
            // The first area also hears a leave, on which the handler would otherwise run again
            // and spawn a second crate.
            if (phase != TriggerPhase.Enter) return;
            p.Scene.Destroy(other);
            second.SetActive(false);
            third.Get<BoxCollider>()!.Enabled = false;
            p.Scene.Spawn(spawned, new Vector3(10f, 5f, 0f), Quaternion.Identity);
        };

        p.Frame(30);

        Assert.True(runner.IsDestroyed);
        // Destroying the runner ends the meeting, and the still active first area is told of it.
        Assert.Equal(new[] { TriggerPhase.Enter, TriggerPhase.Leave }, firstLog.Triggers.Select(t => t.Phase));
        Assert.Equal(new[] { TriggerPhase.Enter }, secondLog.Triggers.Select(t => t.Phase)); // deactivated: no leave heard
        // Switching off a collider leaves its object active, so unlike the deactivated second area
        // the third one does hear the leave.
        Assert.Equal(new[] { TriggerPhase.Enter, TriggerPhase.Leave }, thirdLog.Triggers.Select(t => t.Phase));
        var crate = p.Scene.FindByName("crate")!;
        Assert.True(crate.Position.Y < 5f, "the spawned crate falls under physics");
    }
}
