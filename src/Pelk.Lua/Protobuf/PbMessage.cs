using System.Collections;
using System.Text;

namespace Pelk.Lua.Protobuf;

/// <summary>A message as its fields by name, in the order they were added (the decoder adds them in wire order).</summary>
public sealed class PbMessage : IEnumerable<PbField>, IEquatable<PbMessage>
{
    private PbField[] _fields;
    private int _count;

    public PbMessage() => _fields = [];

    public PbMessage(int capacity) => _fields = capacity > 0 ? new PbField[capacity] : [];

    public int Count => _count;

    public ReadOnlySpan<PbField> Fields => _fields.AsSpan(0, _count);

    public PbField this[int index] => (uint)index < (uint)_count ? _fields[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The field's value, or <see cref="PbValue.None"/>; setting replaces it or adds it.</summary>
    public PbValue this[string name]
    {
        get => TryGet(name, out var value) ? value : default;
        set => Set(name, value);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _count; i++)
        {
            if (string.Equals(_fields[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public bool TryGet(string name, out PbValue value)
    {
        int index = IndexOf(name);
        value = index >= 0 ? _fields[index].Value : default;
        return index >= 0;
    }

    /// <summary>Appends a field without looking for one of the same name: for callers whose names are already unique.</summary>
    public void Add(string name, PbValue value) => Append(new PbField(name, value));

    public void Set(string name, PbValue value)
    {
        int index = IndexOf(name);
        if (index >= 0) _fields[index] = new PbField(name, value);
        else Append(new PbField(name, value));
    }

    public bool Remove(string name)
    {
        int index = IndexOf(name);
        if (index < 0) return false;
        Array.Copy(_fields, index + 1, _fields, index, _count - index - 1);
        _fields[--_count] = default;
        return true;
    }

    internal void Append(PbField field)
    {
        if (_count == _fields.Length) Array.Resize(ref _fields, Math.Max(4, _count * 2));
        _fields[_count++] = field;
    }

    internal void ReplaceAt(int index, PbField field) => _fields[index] = field;

    /// <summary>Same fields and values, in any order; whether a value was a filled-in default does not count.</summary>
    public bool Equals(PbMessage? other)
    {
        if (other is null || other._count != _count) return false;
        if (ReferenceEquals(this, other)) return true;
        for (int i = 0; i < _count; i++)
        {
            if (!other.TryGet(_fields[i].Name, out var value) || !value.Equals(_fields[i].Value)) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as PbMessage);

    public override int GetHashCode() => _count;

    public IEnumerator<PbField> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _fields[i];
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
            text.Append(_fields[i].Name).Append(_fields[i].IsDefault ? "~=" : "=");
            _fields[i].Value.AppendTo(text, depth);
        }
        text.Append('}');
    }
}
