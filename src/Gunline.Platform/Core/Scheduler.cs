using System.Collections;

namespace Gunline.Platform.Core;

/// <summary>
/// Delayed calls and timed routines of one scene, on game time.
/// Pending calls wait in a queue ordered by when they fall due, so a frame looks only at the calls that are due;
/// each component keeps a chain of its own calls and routines, so ending them with their object costs what that
/// component has pending, not what the whole scene has; call records are reused.
/// </summary>
public sealed class Scheduler
{
    private readonly Scene _scene;
    private readonly PriorityQueue<DelayedCall, CallOrder> _queue = new(CallOrder.Comparer);
    private readonly Stack<DelayedCall> _spare = new();
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _dueCalls = new();
    private readonly List<DelayedCall> _notYet = new();
    private readonly List<Routine> _routineSnapshot = new();
    private long _sequence;
    private int _pending;

    internal Scheduler(Scene scene) => _scene = scene;

    public int PendingCalls => _pending;
    public int RunningRoutines => _routines.Count;

    internal void Schedule(Component owner, Action operation, float seconds) => Enqueue(owner, operation, null, seconds);

    /// <summary>Scene-owned delayed action (delayed destroys); not tied to any component.</summary>
    internal void ScheduleScene(Action operation, float seconds) => Enqueue(null, operation, null, seconds);

    /// <summary>A scene-owned delayed destroy (every bullet asks for one): the object is kept in the call, so no
    /// closure is made per spawn.</summary>
    internal void ScheduleDestroy(SceneObject target, float seconds) => Enqueue(null, null, target, seconds);

    private void Enqueue(Component? owner, Action? operation, SceneObject? target, float seconds)
    {
        var clock = _scene.Runtime.Clock;
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Operation = operation;
        call.DestroyTarget = target;
        call.TargetLives = target?.Lives ?? 0;
        call.Due = clock.Elapsed + Math.Max(0f, seconds);
        call.Frame = clock.FrameCount;
        call.Sequence = _sequence++;
        call.Cancelled = false;
        if (owner != null) owner.LinkCall(call);
        _queue.Enqueue(call, new CallOrder(call.Due, call.Sequence));
        _pending++;
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        owner.LinkRoutine(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Ends the calls and routines of a component whose object was deactivated or destroyed.</summary>
    internal void CancelFor(Component owner)
    {
        for (var call = owner.FirstCall; call != null; call = owner.FirstCall)
        {
            owner.UnlinkCall(call);
            call.Cancelled = true; // it leaves the queue when it would have come due
            _pending--;
        }
        for (var routine = owner.FirstRoutine; routine != null; routine = owner.FirstRoutine)
        {
            owner.UnlinkRoutine(routine);
            routine.Finished = true;
        }
    }

    /// <summary>Runs the delayed calls that have come due, oldest due first, then resumes routines.</summary>
    internal void RunDue()
    {
        var clock = _scene.Runtime.Clock;
        _dueCalls.Clear();
        while (_queue.TryPeek(out var call, out var order) && order.Due <= clock.Elapsed)
        {
            _queue.Dequeue();
            if (call.Cancelled) { Recycle(call); continue; }
            // a call made during this frame waits for the next one, even when it is due already
            if (call.Frame >= clock.FrameCount) { _notYet.Add(call); continue; }
            call.Owner?.UnlinkCall(call);
            _pending--;
            _dueCalls.Add(call);
        }
        foreach (var call in _notYet) _queue.Enqueue(call, new CallOrder(call.Due, call.Sequence));
        _notYet.Clear();

        for (int i = 0; i < _dueCalls.Count; i++)
        {
            var c = _dueCalls[i];
            bool skip = c.Owner != null && (c.Owner.Owner.IsDestroyed || !c.Owner.Owner.ActiveInHierarchy);
            if (!skip)
            {
                if (c.DestroyTarget != null)
                {
                    // a pooled object handed out again since is another object now
                    if (c.DestroyTarget.Lives == c.TargetLives) _scene.Destroy(c.DestroyTarget);
                }
                else c.Operation!();
            }
        }
        foreach (var c in _dueCalls) Recycle(c);
        _dueCalls.Clear();

        _routineSnapshot.Clear();
        _routineSnapshot.AddRange(_routines);
        foreach (var r in _routineSnapshot)
        {
            if (r.Finished) continue;
            if (clock.FrameCount <= r.ResumeFrame || clock.Elapsed < r.ResumeAt) continue;
            Advance(r);
        }
        _routineSnapshot.Clear();
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Finished) r.Owner.UnlinkRoutine(r);
            else _routines[kept++] = r;
        }
        if (kept < _routines.Count) _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Recycle(DelayedCall call)
    {
        call.Owner = null;
        call.Operation = null;
        call.DestroyTarget = null;
        _spare.Push(call);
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

    /// <summary>Queue order: by due time, then by when the call was made.</summary>
    private readonly record struct CallOrder(double Due, long Sequence)
    {
        public static readonly IComparer<CallOrder> Comparer = Comparer<CallOrder>.Create(static (a, b) =>
            a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
    }
}
