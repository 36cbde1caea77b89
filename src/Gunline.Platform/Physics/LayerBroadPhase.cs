using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gunline.Platform.Physics;

/// <summary>
/// The world's broad phase: the fixtures' proxies kept apart by collision filter (a layer, switched on or off), and
/// a proxy that moved looks for new partners only among the filters whose fixtures it can meet. A storm of
/// enemy shots, which pass through one another, then never searches among the shots: each one that moves looks
/// at the ground and the hero, not at the thousands flying beside it. Such a layer, whose fixtures never meet one
/// another, is kept in a grid of cells rather than a tree (<see cref="FilterTree"/>), so moving one costs the same
/// however dense the storm.
///
/// It finds the same pairs the library's own broad phase would let through its filter, with the same fattened
/// boxes (the library's margin and look-ahead), handed over sorted and once each, as the library does;
/// pairs the filter would refuse are never made. Proxies are numbered by this class, so pairs (and so contacts)
/// come in an order of their own. A new proxy joins its filter when it is first needed (the library sets a new
/// fixture's filter only after adding it), and changes filters when its fixture's filter changes (the library
/// touches it then).
/// </summary>
internal sealed class LayerBroadPhase : IBroadPhase
{
    // the library's tree fattens a box it is given by this much on every side
    private const float Margin = 0.1f;

    private struct Entry
    {
        public FilterTree? Tree;
        public int Node;
        /// <summary>Its place in the list of moved proxies; -1 when not in it.</summary>
        public int MoveSlot;
        public int NextFree;
        /// <summary>The box it was added with and the library's record of it, until it joins its filter.</summary>
        public AABB Added;
        public FixtureProxy Data;
        /// <summary>Its place in the list of proxies waiting to join their filter; -1 when not waiting.</summary>
        public int WaitSlot;
    }

    private readonly List<FilterTree> _trees = new();
    private Entry[] _entries = new Entry[64];
    private int _used;
    private int _free = -1;
    private readonly List<int> _waiting = new();
    private int[] _moved = new int[64];
    private int _movedCount;
    private long[] _pairs = new long[64];
    private int _pairCount;

    // the search in progress
    private readonly BroadPhaseQueryCallback _pairVisit;
    private readonly BroadPhaseQueryCallback _queryVisit;
    private readonly BroadPhaseRayCastCallback _rayVisit;
    private FilterTree? _searched;
    private int _searching;
    private BroadPhaseQueryCallback? _query;
    private BroadPhaseRayCastCallback? _ray;
    private float _rayClip;
    private bool _stopped;

    public LayerBroadPhase()
    {
        _pairVisit = PairVisit;
        _queryVisit = QueryVisit;
        _rayVisit = RayVisit;
    }

    public int ProxyCount { get; private set; }

    /// <summary>How many filters have a tree (for tests).</summary>
    public int TreeCount => _trees.Count;

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (_free >= 0)
        {
            id = _free;
            _free = _entries[id].NextFree;
        }
        else
        {
            if (_used == _entries.Length) Array.Resize(ref _entries, _used * 2);
            id = _used++;
        }
        ref var e = ref _entries[id];
        e.Tree = null;
        e.Node = -1;
        e.MoveSlot = -1;
        e.WaitSlot = -1;
        e.Added = aabb;
        e.Data = default;
        ProxyCount++;
        Buffer(id);
        return id;
    }

    /// <summary>The library hands over the fixture right after adding its proxy, before it sets the fixture's
    /// filter: the proxy waits, and joins the filter the fixture has when it is next needed (the next pass for pairs,
    /// a search, a move), so it is put in a tree or grid once, where it belongs.</summary>
    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        ref var e = ref _entries[proxyId];
        if (e.Tree != null)
        {
            e.Tree.SetData(e.Node, proxy);
            return;
        }
        e.Data = proxy;
        if (e.WaitSlot >= 0) return;
        e.WaitSlot = _waiting.Count;
        _waiting.Add(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId)
    {
        ref var e = ref _entries[proxyId];
        return e.Tree != null ? e.Tree.GetData(e.Node) : e.Data;
    }

    /// <summary>Puts a waiting proxy in its filter's tree or grid.</summary>
    private ref Entry Placed(int proxyId)
    {
        ref var e = ref _entries[proxyId];
        if (e.Tree != null) return ref e;
        var tree = TreeFor(e.Data.Fixture);
        e.Node = tree.Add(ref e.Added, proxyId, e.Data);
        e.Tree = tree;
        e.Data = default;
        Unwait(ref e);
        return ref e;
    }

    private void PlaceAll()
    {
        while (_waiting.Count > 0) Placed(_waiting[^1]);
    }

    private void Unwait(ref Entry e)
    {
        if (e.WaitSlot < 0) return;
        int last = _waiting.Count - 1;
        if (e.WaitSlot != last)
        {
            int moved = _waiting[last];
            _waiting[e.WaitSlot] = moved;
            _entries[moved].WaitSlot = e.WaitSlot;
        }
        _waiting.RemoveAt(last);
        e.WaitSlot = -1;
    }

    public void RemoveProxy(int proxyId)
    {
        ref var e = ref _entries[proxyId];
        if (e.MoveSlot >= 0) _moved[e.MoveSlot] = -1;
        e.MoveSlot = -1;
        Unwait(ref e);
        e.Tree?.Remove(e.Node);
        e.Tree = null;
        e.Data = default;
        e.Node = -1;
        e.NextFree = _free;
        _free = proxyId;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        ref var e = ref Placed(proxyId);
        if (e.Tree!.Move(e.Node, ref aabb, displacement)) Buffer(proxyId);
    }

    /// <summary>The library touches a proxy when its fixture's filter changed (or to look for pairs again): it moves
    /// to the tree of its new filter, keeping its fattened box, and looks for partners in the next pass.</summary>
    public void TouchProxy(int proxyId)
    {
        ref var e = ref _entries[proxyId];
        if (e.Tree != null)
        {
            var proxy = e.Tree.GetData(e.Node);
            if (!e.Tree.Holds(proxy.Fixture))
            {
                e.Tree.GetFat(e.Node, out var fat);
                e.Tree.Remove(e.Node);
                var inner = new AABB(fat.LowerBound + new AVector2(Margin, Margin), fat.UpperBound - new AVector2(Margin, Margin));
                var tree = TreeFor(proxy.Fixture);
                e.Node = tree.Add(ref inner, proxyId, proxy);
                e.Tree = tree;
            }
        }
        Buffer(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        ref var e = ref Placed(proxyId);
        e.Tree!.GetFat(e.Node, out aabb);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>Each proxy that moved or was touched since the last pass meets the proxies whose fattened boxes
    /// overlap its own in the trees of the filters it can meet; the pairs go to <paramref name="callback"/> sorted
    /// by their second, then their first proxy, each once.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        PlaceAll();
        _pairCount = 0;
        for (int i = 0; i < _movedCount; i++)
        {
            int id = _moved[i];
            if (id < 0) continue;
            ref var e = ref _entries[id];
            e.MoveSlot = -1;
            var tree = e.Tree!;
            tree.GetFat(e.Node, out var fat);
            _searching = id;
            var partners = tree.Partners;
            for (int k = 0; k < partners.Count; k++)
            {
                _searched = partners[k];
                _searched.Query(_pairVisit, ref fat);
            }
        }
        _movedCount = 0;
        _searched = null;
        Array.Sort(_pairs, 0, _pairCount);
        for (int j = 0; j < _pairCount; j++)
        {
            long key = _pairs[j];
            if (j > 0 && key == _pairs[j - 1]) continue;
            callback((int)(key & 0xffffffffL), (int)(key >> 32));
        }
    }

    private bool PairVisit(int node)
    {
        int other = _searched!.Ids[node];
        if (other == _searching) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairCount * 2);
        int a = Math.Min(other, _searching), b = Math.Max(other, _searching);
        _pairs[_pairCount++] = ((long)b << 32) | (uint)a;
        return true;
    }

    /// <summary>Every proxy whose fattened box overlaps <paramref name="aabb"/>, tree by tree, until the callback
    /// returns false.</summary>
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        PlaceAll();
        _query = callback;
        _stopped = false;
        for (int i = 0; i < _trees.Count && !_stopped; i++)
        {
            _searched = _trees[i];
            _searched.Query(_queryVisit, ref aabb);
        }
        _query = null;
        _searched = null;
    }

    private bool QueryVisit(int node)
    {
        if (_query!(_searched!.Ids[node])) return true;
        _stopped = true;
        return false;
    }

    /// <summary>A ray through every tree; the ray the callback shortens stays short in the trees after.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        PlaceAll();
        _ray = callback;
        _rayClip = input.MaxFraction;
        _stopped = false;
        for (int i = 0; i < _trees.Count && !_stopped; i++)
        {
            var ray = input;
            ray.MaxFraction = _rayClip;
            _searched = _trees[i];
            _searched.RayCast(_rayVisit, ref ray);
        }
        _ray = null;
        _searched = null;
    }

    private float RayVisit(ref RayCastInput input, int node)
    {
        float value = _ray!(ref input, _searched!.Ids[node]);
        if (value == 0f) _stopped = true;
        else if (value > 0f) _rayClip = value;
        return value;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        PlaceAll();
        for (int i = 0; i < _trees.Count; i++) _trees[i].ShiftOrigin(newOrigin);
    }

    private void Buffer(int proxyId)
    {
        ref var e = ref _entries[proxyId];
        if (e.MoveSlot >= 0) return;
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _movedCount * 2);
        e.MoveSlot = _movedCount;
        _moved[_movedCount++] = proxyId;
    }

    private FilterTree TreeFor(Fixture f)
    {
        for (int i = 0; i < _trees.Count; i++)
            if (_trees[i].Holds(f)) return _trees[i];
        var tree = new FilterTree(f.CollisionCategories, f.CollidesWith, f.CollisionGroup);
        _trees.Add(tree);
        for (int i = 0; i < _trees.Count; i++)
        {
            var other = _trees[i];
            if (!tree.Meets(other)) continue;
            tree.Partners.Add(other);
            if (other != tree) other.Partners.Add(tree);
        }
        return tree;
    }
}
