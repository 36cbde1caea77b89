/*
 * Checks the order in which a scene's scheduler runs delayed calls, and that ending one object
 * cancels its own calls and routines and no one else's. Setup builds a scene with a number of
 * Callers that all write to one list, each line marked with its caller's id. Tests make calls or
 * start routines, run frames of a chosen length, and compare the list and the scheduler's pending
 * and running counts.
 */
using System.Collections;
using Gunline.Platform.Core;
using Xunit;

namespace Gunline.Platform.Tests.Core;

/// <summary>The scheduler's order and its cancelling, with many owners' calls pending at once.</summary>
public class SchedulerTests
{
    private sealed class Caller : Component
    {
        public List<string> Log = null!;
        public string Id = "";
        public void Call(string what, float seconds) => Schedule(() => Log.Add($"{Id}:{what}"), seconds);
        /// <summary>
        /// Never ends by itself, so it runs until it is stopped or its owner is ended. It waits
        /// before logging, so tick0 comes after the first 0.02 s and tick5 after at least 0.12 s.
        /// </summary>
        public IEnumerator Ticks()
        {
            for (int i = 0; ; i++)
            {
                yield return new WaitSeconds(0.02f);
                Log.Add($"{Id}:tick{i}");
            }
        }
    }

    private static (GameRuntime rt, Scene scene, List<string> log, Caller[] callers) Setup(int count)
    {
        var rt = new GameRuntime();
        var scene = rt.NewScene("Test");
        var log = new List<string>();
        var callers = new Caller[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"o{i}");
            callers[i] = obj.Add<Caller>();
            callers[i].Log = log;
            callers[i].Id = $"c{i}";
            scene.Add(obj);
        }
        // One frame runs before any call is made, so tests start with objects that are already
        // part of the running scene.
        rt.Frame(1f / 60f);
        return (rt, scene, log, callers);
    }

    [Fact]
    public void DueCallsRunByDueTimeThenByTheOrderTheyWereMade()
    {
        var (rt, _, log, c) = Setup(3);
        c[0].Call("late", 0.05f);
        c[1].Call("first", 0.01f);
        c[2].Call("tie-a", 0.03f);
        c[0].Call("tie-b", 0.03f);
        c[1].Call("second", 0.02f);
        // With all the calls due at once, the order can come only from the due times 0.01, 0.02,
        // 0.03, 0.03 and 0.05. The tie goes to c2, whose call was made before c0's.
        rt.Frame(0.1f); // everything falls due in one frame
        Assert.Equal(new[] { "c1:first", "c1:second", "c2:tie-a", "c0:tie-b", "c0:late" }, log);
        Assert.Equal(0, rt.Scene!.Scheduler.PendingCalls);
    }

    [Fact]
    public void ACallMadeWhileCallsRunWaitsForTheNextFrameEvenWithNoDelay()
    {
        var (rt, scene, log, c) = Setup(1);
        // outer is due within a 1/60 s frame, and the inner call it makes has no delay, yet inner
        // must wait for the next frame. A call that keeps making itself again with no delay
        // therefore cannot hold up a frame.
        c[0].Schedule(() => { log.Add("outer"); c[0].Call("inner", 0f); }, 0.01f);
        c[0].Call("zero", 0f); // made this frame, before the frame's calls run: waits one frame too
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { "c0:zero", "outer" }, log);
        rt.Frame(1f / 60f);
        Assert.Equal(new[] { "c0:zero", "outer", "c0:inner" }, log);
        Assert.Equal(0, scene.Scheduler.PendingCalls);
    }

    [Theory]
    [InlineData(false)] // destroyed
    [InlineData(true)]  // deactivated, then active again
    public void EndingAnObjectCancelsOnlyItsOwnCallsAndRoutines(bool deactivate)
    {
        var (rt, scene, log, c) = Setup(50);
        foreach (var caller in c)
        {
            caller.Call("a", 0.1f);
            caller.Call("b", 0.2f);
            caller.StartRoutine(caller.Ticks());
        }
        // Two calls for each of 50 callers.
        Assert.Equal(100, scene.Scheduler.PendingCalls);
        for (int i = 0; i < 50; i += 2)
        {
            // The even-numbered callers are ended. Switched off and on again, they are active by
            // the next frame, so only the cancelling can keep their old calls from running.
            if (deactivate) { c[i].Owner.SetActive(false); c[i].Owner.SetActive(true); }
            else scene.Destroy(c[i].Owner);
        }
        rt.Frame(1f / 60f);
        // Counted after a frame because destroyed objects leave at its end. At 1/60 s no kept call
        // is due yet, so the 25 remaining callers still hold two each.
        Assert.Equal(50, scene.Scheduler.PendingCalls);
        log.Clear();
        // Twenty frames make about 0.33 s, past both the 0.2 s calls and the sixth tick.
        for (int f = 0; f < 20; f++) rt.Frame(1f / 60f);
        Assert.Equal(25, scene.Scheduler.RunningRoutines);
        for (int i = 0; i < 50; i++)
        {
            bool kept = i % 2 == 1;
            Assert.Equal(kept, log.Contains($"c{i}:a"));
            Assert.Equal(kept, log.Contains($"c{i}:b"));
            Assert.Equal(kept, log.Contains($"c{i}:tick5"));
        }
        Assert.Equal(0, scene.Scheduler.PendingCalls);

        // a cancelled call leaves no trace: calls made afterwards by the same owner still run, once each
        if (!deactivate) return;
        log.Clear();
        // Two calls alike from one owner are separate entries, so both must run.
        c[0].Call("again", 0.01f);
        c[0].Call("again", 0.01f);
        rt.Frame(0.1f);
        Assert.Equal(2, log.Count(l => l == "c0:again"));
    }

    [Fact]
    public void AStoppedRoutineLeavesAndItsOwnerCanStillBeEnded()
    {
        var (rt, scene, log, c) = Setup(1);
        var first = c[0].StartRoutine(c[0].Ticks());
        var second = c[0].StartRoutine(c[0].Ticks());
        // Longer than the 0.02 s wait, so both routines have moved on before one is stopped.
        rt.Frame(0.03f);
        first.Stop();
        rt.Frame(0.03f);
        Assert.Equal(1, scene.Scheduler.RunningRoutines);
        scene.Destroy(c[0].Owner);
        rt.Frame(0.03f); // removed at the end of this frame
        rt.Frame(0.03f);
        Assert.Equal(0, scene.Scheduler.RunningRoutines);
        // Ending the owner also marks its remaining routine finished, so a handle kept by other
        // code can tell.
        Assert.True(second.Finished);
    }
}
