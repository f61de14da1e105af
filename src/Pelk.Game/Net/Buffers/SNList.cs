using System.Collections;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The array list of the network layer: 32 slots at first, then doubling. It has no lock of its own; a list
/// shared between threads is guarded by its users.
/// </summary>
public sealed class SNList<T> : SNTList, IEnumerable<T>
{
    /// <summary>A result above 0 puts <paramref name="left"/> after <paramref name="right"/>.</summary>
    public delegate int CompareFunc(T left, T right);

    private const int MinimumSlots = 32;

    // The pool's count is read outside its lock, hence full ordering on both fields.
    public volatile T[]? buffer;
    public volatile int size;

    public int Count => size;

    /// <summary>The slot itself: no check against <see cref="Count"/>.</summary>
    public T this[int index]
    {
        get => buffer![index];
        set => buffer![index] = value;
    }

    public object? Get(int index) => buffer![index];

    public void AllocateMore()
    {
        var old = buffer;
        var grown = new T[old is null ? MinimumSlots : Math.Max(MinimumSlots, old.Length * 2)];
        if (old is { Length: > 0 }) Array.Copy(old, grown, old.Length);
        buffer = grown;
    }

    public void Add(T item)
    {
        if (buffer is null || size == buffer.Length) AllocateMore();
        buffer![size] = item;
        size++;
    }

    public void Add(T item, bool unique)
    {
        if (unique && Contains(item)) return;
        Add(item);
    }

    public void Add(object item) => Add((T)item);

    public void Add(object item, bool unique) => Add((T)item, unique);

    /// <summary>Puts the item before <paramref name="index"/>; an index outside the list appends.</summary>
    public void Insert(int index, T item)
    {
        if (buffer is null || size == buffer.Length) AllocateMore();
        if (index < 0 || index >= size)
        {
            Add(item);
            return;
        }
        var slots = buffer!;
        Array.Copy(slots, index, slots, index + 1, size - index);
        slots[index] = item;
        size++;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item)
    {
        var slots = buffer;
        if (slots is null) return -1;
        var equality = EqualityComparer<T>.Default;
        for (int i = 0; i < size; i++)
        {
            if (equality.Equals(slots[i], item)) return i;
        }
        return -1;
    }

    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= size) return;
        var slots = buffer!;
        size--;
        slots[index] = default!;
        Array.Copy(slots, index + 1, slots, index, size - index);
        slots[size] = default!;
    }

    /// <summary>The last element, taken off the list; the empty value when there is none.</summary>
    public T Pop()
    {
        var slots = buffer;
        if (slots is null || size == 0) return default!;
        size--;
        T last = slots[size];
        slots[size] = default!;
        return last;
    }

    public void Clear() => size = 0;

    public void Release()
    {
        size = 0;
        buffer = null;
    }

    public void Trim()
    {
        if (size == 0)
        {
            buffer = [];
            return;
        }
        var slots = buffer!;
        if (size < slots.Length) buffer = slots[..size];
    }

    /// <summary>The backing array itself after <see cref="Trim"/>, not a copy.</summary>
    public T[] ToArray()
    {
        Trim();
        return buffer!;
    }

    /// <summary>A stable ascending bubble sort by <paramref name="comparer"/>.</summary>
    public void Sort(CompareFunc comparer)
    {
        var slots = buffer;
        if (slots is null) return;
        int max = size - 1;
        int start = 0;
        bool changed;
        do
        {
            changed = false;
            for (int i = start; i < max; i++)
            {
                if (comparer(slots[i], slots[i + 1]) > 0)
                {
                    (slots[i], slots[i + 1]) = (slots[i + 1], slots[i]);
                    changed = true;
                }
                else if (!changed)
                {
                    start = i == 0 ? 0 : i - 1;
                }
            }
        }
        while (changed && start < max);
    }

    /// <summary>Reads the count again at every step, so elements added meanwhile are seen.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        if (buffer is null) yield break;
        for (int i = 0; i < size; i++) yield return buffer![i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
