using nkast.Aether.Physics2D.Dynamics;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Gunline.Platform.Physics;

/// <summary>
/// The pairs of colliders in touch, kept from the library's begin and end of contact during a step, and the
/// events those changes queue for delivery after it. A chain touches through several segments at once: a pair
/// begins with its first touching part and ends with its last, so it is counted once.
/// </summary>
internal sealed class TouchLedger
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<TouchPair> _pairs = new();
    private readonly Dictionary<long, int> _pairIndex = new();

    public TouchLedger(World library)
    {
        library.ContactManager.BeginContact = OnBeginContact;
        library.ContactManager.EndContact = OnEndContact;
    }

    /// <summary>The steps taken so far; a pair that began in this step hears no stay yet.</summary>
    public int Step { get; private set; }

    /// <summary>The events queued during the step, in the order they happened.</summary>
    public List<PhysicsEvent> Events => _events;

    public List<TouchPair> Pairs => _pairs;

    public void StepBegins() => Step++;

    private static long KeyOf(ColliderProxy a, ColliderProxy b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private bool OnBeginContact(AContact c)
    {
        var a = (ColliderProxy)c.FixtureA.Tag;
        var b = (ColliderProxy)c.FixtureB.Tag;
        long key = KeyOf(a, b);
        if (_pairIndex.TryGetValue(key, out int index))
        {
            var pair = _pairs[index];
            pair.Count++;
            _pairs[index] = pair;
            return true;
        }
        bool trigger = c.FixtureA.IsSensor || c.FixtureB.IsSensor;
        _pairIndex[key] = _pairs.Count;
        _pairs.Add(new TouchPair { Key = key, A = a, B = b, Count = 1, Trigger = trigger, Began = Step });
        var e = new PhysicsEvent { Kind = trigger ? PhysicsEventKind.Enter : PhysicsEventKind.Contact, A = a, B = b };
        if (!trigger)
        {
            c.GetWorldManifold(out var normal, out var points);
            e.Normal = normal.ToNumerics();
            e.PointCount = c.Manifold.PointCount;
            e.P0 = points[0].ToNumerics();
            e.P1 = points[1].ToNumerics();
        }
        _events.Add(e);
        return true;
    }

    private void OnEndContact(AContact c)
    {
        if (c.FixtureA?.Tag is not ColliderProxy a || c.FixtureB?.Tag is not ColliderProxy b) return;
        long key = KeyOf(a, b);
        if (!_pairIndex.TryGetValue(key, out int index)) return;
        var pair = _pairs[index];
        if (--pair.Count > 0)
        {
            _pairs[index] = pair;
            return;
        }
        if (pair.Trigger) _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.Leave, A = pair.A, B = pair.B });
        _pairIndex.Remove(key);
        int last = _pairs.Count - 1;
        if (index != last)
        {
            var moved = _pairs[last];
            _pairs[index] = moved;
            _pairIndex[moved.Key] = index;
        }
        _pairs.RemoveAt(last);
    }

    public void Detach(World library)
    {
        library.ContactManager.BeginContact = null;
        library.ContactManager.EndContact = null;
        _events.Clear();
        _pairs.Clear();
        _pairIndex.Clear();
    }
}
