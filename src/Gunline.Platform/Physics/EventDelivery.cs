using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>
/// Hands the step's queued events to the objects that hear them, in the order they happened, then a stay for
/// every trigger meeting that began before this step. An event goes to the collider's own object and, when
/// different, to the object of the body holding it; the partner named is the other collider's object, or its
/// body's object when that collider's object is untagged (a bare hit box). Trigger events are told per pair
/// of objects (<see cref="TriggerMeetings"/>): an object in an area with two of its colliders hears one enter,
/// one stay a step and one leave, and so does the area.
/// </summary>
internal sealed class EventDelivery
{
    private readonly Scene _scene;
    private readonly TouchLedger _ledger;
    private readonly TriggerMeetings _meetings = new();

    public EventDelivery(Scene scene, TouchLedger ledger)
    {
        _scene = scene;
        _ledger = ledger;
    }

    public void Deliver()
    {
        // handlers may spawn, destroy, deactivate and switch colliders: all of that waits for the next step
        var events = _ledger.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == PhysicsEventKind.Contact) DeliverContact(e);
            else
            {
                var phase = e.Kind == PhysicsEventKind.Enter ? TriggerPhase.Enter : TriggerPhase.Leave;
                DeliverTrigger(e.A, e.B, phase);
                DeliverTrigger(e.B, e.A, phase);
            }
        }
        events.Clear();
        // a stay handler may end nothing before the next step, so the meetings hold still while they are told
        for (int i = 0; i < _meetings.Count; i++)
        {
            var m = _meetings[i];
            if (m.Began == _ledger.Step || !Hears(m.Listener)) continue;
            _scene.DispatchTrigger(m.Listener, m.Partner, TriggerPhase.Stay);
        }
    }

    /// <summary>Forgets every meeting (the world is going away).</summary>
    public void Clear() => _meetings.Clear();

    private static SceneObject PartnerOf(ColliderProxy c)
    {
        var owner = c.Component.Owner;
        return owner.Tag == BuiltInTags.Untagged && c.Holder != null ? c.Holder.Component.Owner : owner;
    }

    private static bool Hears(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    private static bool HearsContacts(SceneObject o)
    {
        if (!Hears(o)) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Hooks.Contact) return true;
        return false;
    }

    private void DeliverContact(in PhysicsEvent e)
    {
        Span<Vector2> points = stackalloc Vector2[ContactPoints.Max];
        points[0] = e.P0;
        points[1] = e.P1;
        var at = points[..Math.Clamp(e.PointCount, 0, ContactPoints.Max)];
        DeliverContactTo(e.A.Component.Owner, e.B, -e.Normal, at);
        var bodyA = e.A.BodyObject;
        if (bodyA != null) DeliverContactTo(bodyA, e.B, -e.Normal, at);
        DeliverContactTo(e.B.Component.Owner, e.A, e.Normal, at);
        var bodyB = e.B.BodyObject;
        if (bodyB != null) DeliverContactTo(bodyB, e.A, e.Normal, at);
    }

    private void DeliverContactTo(SceneObject target, ColliderProxy other, Vector2 normal, ReadOnlySpan<Vector2> points)
    {
        if (!HearsContacts(target)) return;
        _scene.DispatchContact(target, new Contact(PartnerOf(other), points, normal));
    }

    private void DeliverTrigger(ColliderProxy self, ColliderProxy other, TriggerPhase phase)
    {
        var partner = PartnerOf(other);
        Meet(self.Component.Owner, partner, phase);
        var bodyObject = self.BodyObject;
        if (bodyObject != null) Meet(bodyObject, partner, phase);
    }

    /// <summary>Counts the touch for the pair of objects and tells the listener when the meeting begins or ends.</summary>
    private void Meet(SceneObject listener, SceneObject partner, TriggerPhase phase)
    {
        var told = phase == TriggerPhase.Enter ? _meetings.Touch(listener, partner, _ledger.Step) : _meetings.Part(listener, partner);
        if (told && Hears(listener)) _scene.DispatchTrigger(listener, partner, phase);
    }
}
