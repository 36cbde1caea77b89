using System.Collections;

namespace Gunline.Platform.Core;

/// <summary>Delayed calls and timed routines of one scene, on game time.</summary>
public sealed class Scheduler
{
    private readonly Scene _scene;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _dueCalls = new();
    private readonly List<Routine> _routineSnapshot = new();
    private long _sequence;

    internal Scheduler(Scene scene) => _scene = scene;

    public int PendingCalls => _calls.Count;
    public int RunningRoutines => _routines.Count;

    internal void Schedule(Component owner, Action operation, float seconds)
    {
        var clock = _scene.Runtime.Clock;
        _calls.Add(new DelayedCall(owner, operation, clock.Elapsed + Math.Max(0f, seconds), clock.FrameCount, _sequence++));
    }

    /// <summary>Scene-owned delayed action (delayed destroys); not tied to any component.</summary>
    internal void ScheduleScene(Action operation, float seconds)
    {
        var clock = _scene.Runtime.Clock;
        _calls.Add(new DelayedCall(null, operation, clock.Elapsed + Math.Max(0f, seconds), clock.FrameCount, _sequence++));
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Ends the calls and routines of a component whose object was deactivated or destroyed.</summary>
    internal void CancelFor(Component owner)
    {
        _calls.RemoveAll(c => c.Owner == owner);
        foreach (var r in _routines) if (r.Owner == owner) r.Finished = true;
    }

    /// <summary>Runs the delayed calls that have come due, oldest due first, then resumes routines.</summary>
    internal void RunDue()
    {
        var clock = _scene.Runtime.Clock;
        _dueCalls.Clear();
        foreach (var c in _calls)
            if (clock.Elapsed >= c.Due && clock.FrameCount > c.Frame) _dueCalls.Add(c);
        if (_dueCalls.Count > 0)
        {
            _dueCalls.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
            foreach (var c in _dueCalls) _calls.Remove(c);
            foreach (var c in _dueCalls)
            {
                if (c.Owner != null && (c.Owner.Owner.IsDestroyed || !c.Owner.Owner.ActiveInHierarchy)) continue;
                c.Operation();
            }
        }

        _routineSnapshot.Clear();
        _routineSnapshot.AddRange(_routines);
        foreach (var r in _routineSnapshot)
        {
            if (r.Finished) continue;
            if (clock.FrameCount <= r.ResumeFrame || clock.Elapsed < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.Finished);
    }

    private void Advance(Routine r)
    {
        var clock = _scene.Runtime.Clock;
        if (!r.Body.MoveNext())
        {
            r.Finished = true;
            return;
        }
        r.ResumeFrame = clock.FrameCount;
        r.ResumeAt = r.Body.Current is WaitSeconds w ? clock.Elapsed + Math.Max(0f, w.Seconds) : clock.Elapsed;
    }

    private sealed record DelayedCall(Component? Owner, Action Operation, double Due, long Frame, long Sequence);
}
