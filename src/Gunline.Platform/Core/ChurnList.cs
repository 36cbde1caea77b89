namespace Gunline.Platform.Core;

/// <summary>
/// A list kept in the order its items were added, from which removing an item near either end is cheap: the
/// shorter side of it moves up. Objects that leave in about the order they came (shots, effects) are taken from
/// near the front of a scene's lists, where a plain list would move everything behind them.
/// </summary>
internal sealed class ChurnList<T> : IReadOnlyList<T> where T : class
{
    private T[] _items = new T[8];
    private int _start;

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the list holds {Count}");
            return _items[_start + index];
        }
    }

    public void Add(T item)
    {
        if (_start + Count == _items.Length)
        {
            // room at the back: close the gap at the front, or grow
            var items = Count * 2 > _items.Length ? new T[_items.Length * 2] : _items;
            Array.Copy(_items, _start, items, 0, Count);
            if (items == _items) Array.Clear(_items, Count, _start);
            _items = items;
            _start = 0;
        }
        _items[_start + Count++] = item;
    }

    /// <summary>Removes the first occurrence; false when there is none.</summary>
    public bool Remove(T item)
    {
        int at = Array.IndexOf(_items, item, _start, Count);
        if (at < 0) return false;
        int index = at - _start;
        if (index < Count / 2)
        {
            Array.Copy(_items, _start, _items, _start + 1, index);
            _items[_start++] = null!;
        }
        else
        {
            Array.Copy(_items, at + 1, _items, at, Count - index - 1);
            _items[_start + Count - 1] = null!;
        }
        Count--;
        if (Count == 0) _start = 0;
        return true;
    }

    public bool Contains(T item) => Array.IndexOf(_items, item, _start, Count) >= 0;

    public T[] ToArray()
    {
        var copy = new T[Count];
        Array.Copy(_items, _start, copy, 0, Count);
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly ChurnList<T> _list;
        private int _index;

        public Enumerator(ChurnList<T> list)
        {
            _list = list;
            _index = -1;
        }

        public readonly T Current => _list._items[_list._start + _index];

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _list.Count;

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
