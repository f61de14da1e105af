/*
 * Stores pairs in two parallel arrays filled from the front, and adds a dictionary from key to
 * position once there are more than eight. Every write goes through Set, which checks the key's
 * kind, looks it up with IndexOf, and then overwrites or appends. Pairs are never removed, so a
 * key's position holds for the life of the map.
 */
using System.Collections;
using System.Text;

namespace Pelk.Lua.Protobuf;

/// <summary>
/// Keys to values in the order the keys were first added; setting a key again keeps its place.
/// Keys are booleans, integers, numbers or strings. Besides map fields, a map may stand for any table:
/// the encoder takes one with field-name keys as a message, and one with the keys 1..n as a list.
/// </summary>
public sealed class PbMap : IEnumerable<KeyValuePair<PbValue, PbValue>>, IEquatable<PbMap>
{
    // Small maps are searched; an index is built once a map grows past this.
    private const int IndexThreshold = 8;

    private PbValue[] _keys;
    private PbValue[] _values;
    private int _count;
    /// <summary>
    /// Null while the map has at most eight keys. After that it must hold each key with its array
    /// position, since IndexOf then no longer searches the arrays.
    /// </summary>
    private Dictionary<PbValue, int>? _index;

    public PbMap() : this(0)
    {
    }

    public PbMap(int capacity)
    {
        _keys = capacity > 0 ? new PbValue[capacity] : [];
        _values = capacity > 0 ? new PbValue[capacity] : [];
    }

    public int Count => _count;

    public ReadOnlySpan<PbValue> Keys => _keys.AsSpan(0, _count);

    public ReadOnlySpan<PbValue> Values => _values.AsSpan(0, _count);

    /// <summary>
    /// A missing key reads as None, just like a key stored with None; TryGet tells the two apart.
    /// </summary>
    public PbValue this[PbValue key]
    {
        get => TryGet(key, out var value) ? value : default;
        set => Set(key, value);
    }

    public int IndexOf(PbValue key)
    {
        if (_index is not null) return _index.TryGetValue(key, out int found) ? found : -1;
        for (int i = 0; i < _count; i++)
        {
            if (_keys[i].Equals(key)) return i;
        }
        return -1;
    }

    public bool TryGet(PbValue key, out PbValue value)
    {
        int index = IndexOf(key);
        value = index >= 0 ? _values[index] : default;
        return index >= 0;
    }

    /// <summary>
    /// Unlike Dictionary.Add, this replaces the value of a key already present instead of throwing.
    /// </summary>
    public void Add(PbValue key, PbValue value) => Set(key, value);

    public void Set(PbValue key, PbValue value)
    {
        if (key.Kind is not (PbKind.Bool or PbKind.Integer or PbKind.Double or PbKind.String))
            throw new ArgumentException($"A map key cannot be {PbValue.Describe(key.Kind)}.", nameof(key));
        int index = IndexOf(key);
        if (index >= 0)
        {
            _values[index] = value;
            return;
        }
        if (_count == _keys.Length)
        {
            int capacity = Math.Max(4, _count * 2);
            Array.Resize(ref _keys, capacity);
            Array.Resize(ref _values, capacity);
        }
        _keys[_count] = key;
        _values[_count] = value;
        // The new pair is already in the arrays but not yet counted. When _count is 8 here, this
        // is the ninth key, and the index is built.
        if (_index is not null) _index.Add(key, _count);
        else if (_count == IndexThreshold) BuildIndex();
        _count++;
    }

    /// <summary>
    /// Runs before Set raises _count, hence the &lt;= in the loop: with _count at 8, positions 0 to
    /// 8 are indexed, the new key included.
    /// </summary>
    private void BuildIndex()
    {
        _index = new Dictionary<PbValue, int>(_count * 2);
        for (int i = 0; i <= _count; i++) _index.Add(_keys[i], i);
    }

    /// <summary>
    /// Keys are unique within each map, so equal counts and a match for each key of this one are
    /// enough, whatever the order.
    /// </summary>
    public bool Equals(PbMap? other)
    {
        if (other is null || other._count != _count) return false;
        for (int i = 0; i < _count; i++)
        {
            if (!other.TryGet(_keys[i], out var value) || !value.Equals(_values[i])) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as PbMap);

    /// <summary>
    /// The count does not depend on order, just as equality does not, but it changes when a key is
    /// added.
    /// </summary>
    public override int GetHashCode() => _count;

    public IEnumerator<KeyValuePair<PbValue, PbValue>> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return new(_keys[i], _values[i]);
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
        text.Append('{');
        for (int i = 0; i < _count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append('[');
            _keys[i].AppendTo(text, depth);
            text.Append("]=");
            _values[i].AppendTo(text, depth);
        }
        text.Append('}');
    }
}
