using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gunline.Platform.Physics;

/// <summary>Finds a collider overlapping a circle: the library's broad phase narrows the search, then an exact
/// test of each candidate's shape (a chain is tested segment by segment).</summary>
internal sealed class OverlapQuery
{
    private readonly World _library;
    private readonly BroadPhaseQueryCallback _callback;

    // the query in progress
    private AVector2 _centre;
    private float _radius;
    private int _mask;
    private Collider? _result;

    public OverlapQuery(World library)
    {
        _library = library;
        _callback = Visit;
    }

    public Collider? Circle(Vector2 centre, float radius, int layerMask)
    {
        _centre = centre.ToAether();
        _radius = radius;
        _mask = layerMask;
        _result = null;
        var box = new AABB(new AVector2(centre.X - radius, centre.Y - radius), new AVector2(centre.X + radius, centre.Y + radius));
        _library.ContactManager.BroadPhase.Query(_callback, ref box);
        var found = _result;
        _result = null;
        return found;
    }

    private bool Visit(int proxyId)
    {
        var proxy = _library.ContactManager.BroadPhase.GetProxy(proxyId);
        var p = (ColliderProxy)proxy.Fixture.Tag;
        var collider = p.Component;
        // switching off and layer changes count at once, not only from the next step
        if (!p.AppliedOn || !collider.Enabled || ((1 << collider.Owner.Layer) & _mask) == 0) return true;
        if (!ShapeOverlap.Circle(proxy.Fixture, proxy.ChildIndex, _centre, _radius)) return true;
        _result = collider;
        return false;
    }
}
