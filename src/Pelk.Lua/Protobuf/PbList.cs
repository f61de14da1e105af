/*
 * Keeps values in an array that doubles when full, of which only the first _count slots are in
 * use. Indexing, spans, enumeration, equality and text all stop at _count, and comparing or
 * printing an element is left to PbValue.
 */
using System.Collections;
using System.Text;

namespace Pelk.Lua.Protobuf;

/// <summary>The values of a repeated field, in order.</summary>
public sealed class PbList : IEnumerable<PbValue>, IEquatable<PbList>
{
    private PbValue[] _items;
    private int _count;

    public PbList() => _items = [];

    public PbList(int capacity) => _items = capacity > 0 ? new PbValue[capacity] : [];

    public int Count => _count;

    /// <summary>
    /// A view of the current array: an Add that has to grow the list moves the items to a new
    /// array, and a span taken earlier keeps showing the old one.
    /// </summary>
    public ReadOnlySpan<PbValue> Items => _items.AsSpan(0, _count);

    public PbValue this[int index]
    {
        get => (uint)index < (uint)_count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));
        set => _items[(uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index))] = value;
    }

    public void Add(PbValue value)
    {
        // Capacity goes from 0 to 4, then 8, then 16; the minimum is needed because doubling 0
        // would stay 0.
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _count * 2));
        _items[_count++] = value;
    }

    public bool Equals(PbList? other)
    {
        if (other is null || other._count != _count) return false;
        for (int i = 0; i < _count; i++)
        {
            if (!_items[i].Equals(other._items[i])) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as PbList);

    /// <summary>
    /// Equal lists have equal counts, as hashing requires, but the hash changes with each Add.
    /// </summary>
    public override int GetHashCode() => _count;

    public IEnumerator<PbValue> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var text = new StringBuilder();
        AppendTo(text, 0);
        return text.ToString();
    }

    internal void AppendTo(StringBuilder text, int depth)
    {
        text.Append('[');
        for (int i = 0; i < _count; i++)
        {
            if (i > 0) text.Append(", ");
            _items[i].AppendTo(text, depth);
        }
        text.Append(']');
    }
}
