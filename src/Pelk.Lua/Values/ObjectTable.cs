namespace Pelk.Lua;

/// <summary>
/// The host objects that Lua holds, by slot. A slot lives as long as a userdata for it does, and an object
/// has at most one slot, which is how an object keeps one identity in Lua. The free list is as long as the
/// slot array, so a Lua collection that frees many slots at once never has to grow it.
/// </summary>
internal sealed class ObjectTable
{
    private object?[] items = new object?[256];
    private int[] free = new int[256];
    private int freeCount;
    private int next = 1;
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);

    public int Count => slots.Count;

    public bool TryFind(object o, out int slot) => slots.TryGetValue(o, out slot);

    public int Add(object o)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            slot = next++;
            if (slot == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
                Array.Resize(ref free, items.Length);
            }
        }
        items[slot] = o;
        slots[o] = slot;
        return slot;
    }

    public object? Get(int slot) => (uint)slot < (uint)items.Length ? items[slot] : null;

    public void Remove(int slot)
    {
        if ((uint)slot >= (uint)items.Length || items[slot] is not { } o) return;
        items[slot] = null;
        slots.Remove(o);
        free[freeCount++] = slot;
    }

    public void Clear()
    {
        Array.Clear(items);
        slots.Clear();
        freeCount = 0;
        next = 1;
    }
}
