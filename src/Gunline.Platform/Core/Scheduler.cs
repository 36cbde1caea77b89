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

    /// <summary>A scene-owned delayed destroy (every bullet asks for one): the object is kept in the call, so no
    /// closure is made per spawn.</summary>
    internal void ScheduleDestroy(SceneObject target, float seconds)
    {
        var clock = _scene.Runtime.Clock;
        _calls.Add(new DelayedCall(null, null, clock.Elapsed + Math.Max(0f, seconds), clock.FrameCount, _sequence++, target));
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
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner != owner) _calls[kept++] = _calls[i];
        if (kept < _calls.Count) _calls.RemoveRange(kept, _calls.Count - kept);
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner) _routines[i].Finished = true;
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
                if (c.DestroyTarget != null) _scene.Destroy(c.DestroyTarget);
                else c.Operation!();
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

    private sealed record DelayedCall(Component? Owner, Action? Operation, double Due, long Frame, long Sequence, SceneObject? DestroyTarget = null);
}
