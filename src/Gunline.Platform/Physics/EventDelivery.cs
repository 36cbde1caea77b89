using System.Numerics;
using Gunline.Platform.Core;

namespace Gunline.Platform.Physics;

/// <summary>
/// Hands the step's queued events to the objects that hear them, in the order they happened, then a stay for
/// every trigger pair that began before this step. An event goes to the collider's own object and, when
/// different, to the object of the body holding it; the partner named is the other collider's object, or its
/// body's object when that collider's object is untagged (a bare hit box).
/// </summary>
internal sealed class EventDelivery
{
    private readonly Scene _scene;
    private readonly TouchLedger _ledger;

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
        var pairs = _ledger.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            var p = pairs[i];
            if (!p.Trigger || p.Began == _ledger.Step) continue;
            DeliverTrigger(p.A, p.B, TriggerPhase.Stay);
            DeliverTrigger(p.B, p.A, TriggerPhase.Stay);
        }
    }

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
        Vector2[]? points = null;
        DeliverContactTo(e.A.Component.Owner, e.B, -e.Normal, e, ref points);
        var bodyA = e.A.BodyObject;
        if (bodyA != null) DeliverContactTo(bodyA, e.B, -e.Normal, e, ref points);
        DeliverContactTo(e.B.Component.Owner, e.A, e.Normal, e, ref points);
        var bodyB = e.B.BodyObject;
        if (bodyB != null) DeliverContactTo(bodyB, e.A, e.Normal, e, ref points);
    }

    private void DeliverContactTo(SceneObject target, ColliderProxy other, Vector2 normal, in PhysicsEvent e, ref Vector2[]? points)
    {
        if (!HearsContacts(target)) return;
        if (points == null)
        {
            points = new Vector2[e.PointCount];
            if (e.PointCount > 0) points[0] = e.P0;
            if (e.PointCount > 1) points[1] = e.P1;
        }
        _scene.DispatchContact(target, new Contact(PartnerOf(other), points, normal));
    }

    private void DeliverTrigger(ColliderProxy self, ColliderProxy other, TriggerPhase phase)
    {
        var partner = PartnerOf(other);
        var owner = self.Component.Owner;
        if (Hears(owner)) _scene.DispatchTrigger(owner, partner, phase);
        var bodyObject = self.BodyObject;
        if (bodyObject != null && Hears(bodyObject)) _scene.DispatchTrigger(bodyObject, partner, phase);
    }
}
