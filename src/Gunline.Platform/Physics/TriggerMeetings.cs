using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>
/// Trigger touches counted per pair of objects, the object that hears and the object it meets. An object that
/// enters an area with several of its colliders at once (a hero's body box and foot circle, a soldier's head,
/// body and feet) has entered it once: the meeting begins with the first pair of colliders in touch, ends with
/// the last, and stays once per step in between, from the step after it began.
/// </summary>
internal sealed class TriggerMeetings
{
    private readonly List<TriggerMeeting> _meetings = new();
    private readonly Dictionary<(SceneObject, SceneObject), int> _index = new();

    public int Count => _meetings.Count;

    public TriggerMeeting this[int i] => _meetings[i];

    /// <summary>Counts one more pair of colliders in touch; true when this begins the meeting.</summary>
    public bool Touch(SceneObject listener, SceneObject partner, int step)
    {
        var key = (listener, partner);
        if (_index.TryGetValue(key, out int i))
        {
            _meetings[i] = _meetings[i] with { Count = _meetings[i].Count + 1 };
            return false;
        }
        _index[key] = _meetings.Count;
        _meetings.Add(new TriggerMeeting(listener, partner, 1, step));
        return true;
    }

    /// <summary>Counts one pair of colliders fewer; true when that was the last, which ends the meeting.</summary>
    public bool Part(SceneObject listener, SceneObject partner)
    {
        var key = (listener, partner);
        if (!_index.TryGetValue(key, out int i)) return false;
        var m = _meetings[i];
        if (m.Count > 1)
        {
            _meetings[i] = m with { Count = m.Count - 1 };
            return false;
        }
        _index.Remove(key);
        int last = _meetings.Count - 1;
        if (i != last)
        {
            var moved = _meetings[last];
            _meetings[i] = moved;
            _index[(moved.Listener, moved.Partner)] = i;
        }
        _meetings.RemoveAt(last);
        return true;
    }

    public void Clear()
    {
        _meetings.Clear();
        _index.Clear();
    }
}
