using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gunline.Platform.Physics;

/// <summary>
/// Proxies of a filter whose fixtures never meet one another (a layer of shots), in square cells: a proxy that moves
/// out of its fattened box gets a new one, fattened as the library's tree fattens it, and changes cells only when
/// that box crosses into others, so moving costs the same however many share the grid. Only the proxies of other
/// filters search it. A proxy wider than two cells waits in a list every search looks through.
/// </summary>
internal sealed class ProxyGrid
{
    private const float CellSize = 4f;
    private const float Margin = 0.1f;       // the library's tree fattens a box by this on every side
    private const float LookAhead = 2f;      // and stretches it by this many times the last move
    private const int MaxCellsSearched = 256; // a larger search looks at every proxy instead

    private struct Node
    {
        public AABB Fat;
        public FixtureProxy Data;
        public int X0, Y0, X1, Y1; // its cells, when not wide
        public bool Wide;
        public bool Used;
        public int NextFree;
        // where it stands in each of its (at most four) cells' lists, or in the list of wide ones
        public int Slot0, Slot1, Slot2, Slot3;
    }

    private Node[] _nodes = new Node[4];
    private int _usedCount;
    private int _free = -1;
    private readonly Dictionary<long, List<int>> _cells = new();
    // emptied cells' lists, for the next cells filled: shots flying over a level do not leave a list in every cell
    private readonly Stack<List<int>> _spare = new();
    private readonly List<int> _wide = new();

    public int Add(ref AABB aabb)
    {
        int id;
        if (_free >= 0)
        {
            id = _free;
            _free = _nodes[id].NextFree;
        }
        else
        {
            if (_usedCount == _nodes.Length) Array.Resize(ref _nodes, _usedCount * 2);
            id = _usedCount++;
        }
        ref var n = ref _nodes[id];
        n = default;
        n.Used = true;
        n.Fat = new AABB(aabb.LowerBound - new AVector2(Margin, Margin), aabb.UpperBound + new AVector2(Margin, Margin));
        Place(id);
        return id;
    }

    public void Remove(int id)
    {
        Lift(id);
        ref var n = ref _nodes[id];
        n.Used = false;
        n.Data = default;
        n.NextFree = _free;
        _free = id;
    }

    /// <summary>As the library's tree moves a proxy: nothing when the new box is inside the fattened one; otherwise
    /// a new fattened box, stretched along the move. True when the box changed.</summary>
    public bool Move(int id, ref AABB aabb, AVector2 displacement)
    {
        ref var n = ref _nodes[id];
        if (n.Fat.Contains(ref aabb)) return false;
        var fat = aabb;
        fat.LowerBound -= new AVector2(Margin, Margin);
        fat.UpperBound += new AVector2(Margin, Margin);
        var d = LookAhead * displacement;
        if (d.X < 0f) fat.LowerBound.X += d.X;
        else fat.UpperBound.X += d.X;
        if (d.Y < 0f) fat.LowerBound.Y += d.Y;
        else fat.UpperBound.Y += d.Y;
        Cells(fat, out int x0, out int y0, out int x1, out int y1);
        bool wide = x1 - x0 > 1 || y1 - y0 > 1;
        if (!wide && !n.Wide && x0 == n.X0 && y0 == n.Y0 && x1 == n.X1 && y1 == n.Y1)
        {
            n.Fat = fat; // the same cells: nothing else to do
            return true;
        }
        Lift(id);
        n.Fat = fat;
        Place(id);
        return true;
    }

    public void SetData(int id, in FixtureProxy data) => _nodes[id].Data = data;

    public FixtureProxy GetData(int id) => _nodes[id].Data;

    public void GetFat(int id, out AABB fat) => fat = _nodes[id].Fat;

    /// <summary>Each proxy whose fattened box overlaps <paramref name="aabb"/>, once, until the callback says stop.</summary>
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (int i = 0; i < _wide.Count; i++)
        {
            int id = _wide[i];
            if (AABB.TestOverlap(ref _nodes[id].Fat, ref aabb) && !callback(id)) return;
        }
        Cells(aabb, out int qx0, out int qy0, out int qx1, out int qy1);
        if ((long)(qx1 - qx0 + 1) * (qy1 - qy0 + 1) > MaxCellsSearched)
        {
            for (int id = 0; id < _usedCount; id++)
            {
                ref var n = ref _nodes[id];
                if (n.Used && !n.Wide && AABB.TestOverlap(ref n.Fat, ref aabb) && !callback(id)) return;
            }
            return;
        }
        for (int cx = qx0; cx <= qx1; cx++)
            for (int cy = qy0; cy <= qy1; cy++)
            {
                if (!_cells.TryGetValue(Key(cx, cy), out var cell)) continue;
                for (int i = 0; i < cell.Count; i++)
                {
                    int id = cell[i] >> 2;
                    ref var n = ref _nodes[id];
                    // a proxy in several cells is told from the first of them the search covers
                    if (Math.Max(n.X0, qx0) != cx || Math.Max(n.Y0, qy0) != cy) continue;
                    if (AABB.TestOverlap(ref n.Fat, ref aabb) && !callback(id)) return;
                }
            }
    }

    /// <summary>A ray against every proxy, with the tests the library's tree makes of its boxes; the callback
    /// shortens the ray (a positive fraction), ends it (0) or lets it go on.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var p1 = input.Point1;
        var p2 = input.Point2;
        var r = p2 - p1;
        r.Normalize();
        var v = new AVector2(-r.Y, r.X);
        var absV = new AVector2(MathF.Abs(v.X), MathF.Abs(v.Y));
        float maxFraction = input.MaxFraction;
        var end = p1 + maxFraction * (p2 - p1);
        var segment = Segment(p1, end);
        for (int id = 0; id < _usedCount; id++)
        {
            ref var n = ref _nodes[id];
            if (!n.Used || !AABB.TestOverlap(ref n.Fat, ref segment)) continue;
            var c = n.Fat.Center;
            var h = n.Fat.Extents;
            var off = p1 - c;
            if (MathF.Abs(v.X * off.X + v.Y * off.Y) - (absV.X * h.X + absV.Y * h.Y) > 0f) continue;
            var sub = new RayCastInput { Point1 = p1, Point2 = p2, MaxFraction = maxFraction };
            float value = callback(ref sub, id);
            if (value == 0f) return;
            if (value > 0f)
            {
                maxFraction = value;
                end = p1 + maxFraction * (p2 - p1);
                segment = Segment(p1, end);
            }
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        for (int id = 0; id < _usedCount; id++)
        {
            if (!_nodes[id].Used) continue;
            Lift(id);
            _nodes[id].Fat.LowerBound -= newOrigin;
            _nodes[id].Fat.UpperBound -= newOrigin;
            Place(id);
        }
    }

    private static AABB Segment(AVector2 a, AVector2 b) =>
        new(new AVector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new AVector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));

    private static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e9f, 1e9f));

    private static void Cells(in AABB box, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(box.LowerBound.X);
        y0 = Cell(box.LowerBound.Y);
        x1 = Cell(box.UpperBound.X);
        y1 = Cell(box.UpperBound.Y);
    }

    private void Place(int id)
    {
        ref var n = ref _nodes[id];
        Cells(n.Fat, out n.X0, out n.Y0, out n.X1, out n.Y1);
        n.Wide = n.X1 - n.X0 > 1 || n.Y1 - n.Y0 > 1;
        if (n.Wide)
        {
            n.Slot0 = _wide.Count;
            _wide.Add(id);
            return;
        }
        int k = 0;
        for (int cx = n.X0; cx <= n.X1; cx++)
            for (int cy = n.Y0; cy <= n.Y1; cy++, k++)
            {
                var key = Key(cx, cy);
                if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = _spare.Count > 0 ? _spare.Pop() : new List<int>();
                SetSlot(ref n, k, cell.Count);
                cell.Add(id << 2 | k);
            }
    }

    private void Lift(int id)
    {
        ref var n = ref _nodes[id];
        if (n.Wide)
        {
            int at = n.Slot0, last = _wide.Count - 1;
            if (at != last)
            {
                int moved = _wide[last];
                _wide[at] = moved;
                _nodes[moved].Slot0 = at;
            }
            _wide.RemoveAt(last);
            return;
        }
        int k = 0;
        for (int cx = n.X0; cx <= n.X1; cx++)
            for (int cy = n.Y0; cy <= n.Y1; cy++, k++)
            {
                var key = Key(cx, cy);
                var cell = _cells[key];
                int at = GetSlot(in n, k), last = cell.Count - 1;
                if (at != last)
                {
                    int moved = cell[last];
                    cell[at] = moved;
                    SetSlot(ref _nodes[moved >> 2], moved & 3, at);
                }
                cell.RemoveAt(last);
                if (last == 0)
                {
                    _cells.Remove(key);
                    _spare.Push(cell);
                }
            }
    }

    private static int GetSlot(in Node n, int k) => k switch { 0 => n.Slot0, 1 => n.Slot1, 2 => n.Slot2, _ => n.Slot3 };

    private static void SetSlot(ref Node n, int k, int slot)
    {
        switch (k)
        {
            case 0: n.Slot0 = slot; break;
            case 1: n.Slot1 = slot; break;
            case 2: n.Slot2 = slot; break;
            default: n.Slot3 = slot; break;
        }
    }
}
