using System.Collections;
using System.Numerics;

namespace Gunline.Platform.Core;

/// <summary>The world points of a contact: none, one (a circle) or two (a box resting flat), held in place.</summary>
public readonly struct ContactPoints : IReadOnlyList<Vector2>
{
    /// <summary>Two bodies touch in at most two points.</summary>
    public const int Max = 2;

    private readonly Vector2 _first, _second;

    public ContactPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length > Max) throw new ArgumentException($"a contact has at most {Max} points, {points.Length} were given", nameof(points));
        Count = points.Length;
        _first = Count > 0 ? points[0] : default;
        _second = Count > 1 ? points[1] : default;
    }

    public int Count { get; }

    public Vector2 this[int index] => (uint)index < (uint)Count
        ? (index == 0 ? _first : _second)
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"the contact has {Count} points");

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Vector2> IEnumerable<Vector2>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the points without making an object.</summary>
    public struct Enumerator : IEnumerator<Vector2>
    {
        private readonly ContactPoints _points;
        private int _at;

        internal Enumerator(ContactPoints points)
        {
            _points = points;
            _at = -1;
        }

        public readonly Vector2 Current => _points[_at];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_at < _points.Count;

        public void Reset() => _at = -1;

        public readonly void Dispose() { }
    }
}
