namespace Pelk.PelkEngine.Base;

public sealed partial class ResCachePool
{
    /// <summary>One entry of the table, chained to its neighbours in the order of adding.</summary>
    private struct Slot
    {
        public StrResItemData entry;
        public int older;
        public int newer;
        // The next newer entry of the same item, which may be cached under several paths; on a free slot, the next free one.
        public int nextOfItem;
    }

    // The entries in the order they were added, as a chain through a table: adding takes a free slot and
    // removing gives it back, so that neither moves, searches or rehashes other entries, and each touches only
    // its neighbours, however many items are cached.
    private Slot[] _listPools = new Slot[16];
    private int _slotsUsed;
    private int _freeSlot = -1;
    private int _oldest = -1;
    private int _newest = -1;
    private int _live;
    // The oldest entry of an item is kept on the item; one that another pool keeps that way is found here instead.
    private Dictionary<ResItem, int>? _firstOfForeign;

    private void Append(string path, ResItem item)
    {
        int at = _freeSlot;
        if (at >= 0) _freeSlot = _listPools[at].nextOfItem;
        else
        {
            if (_slotsUsed == _listPools.Length) Array.Resize(ref _listPools, _listPools.Length * 2);
            at = _slotsUsed++;
        }
        _listPools[at] = new Slot { entry = new StrResItemData(path, item), older = _newest, newer = -1, nextOfItem = -1 };
        if (_newest >= 0) _listPools[_newest].newer = at;
        else _oldest = at;
        _newest = at;

        if (!TryGetFirst(item, out int first)) SetFirst(item, at);
        else
        {
            int last = first;
            while (_listPools[last].nextOfItem >= 0) last = _listPools[last].nextOfItem;
            _listPools[last].nextOfItem = at;
        }
        _live++;
    }

    /// <summary>Takes the entry out of the chain and frees its slot; its path and item have been forgotten already.</summary>
    private void Unchain(int at)
    {
        ref var slot = ref _listPools[at];
        if (slot.older >= 0) _listPools[slot.older].newer = slot.newer;
        else _oldest = slot.newer;
        if (slot.newer >= 0) _listPools[slot.newer].older = slot.older;
        else _newest = slot.older;
        MoveWalksOff(at, slot.older);
        slot = new Slot { older = -1, newer = -1, nextOfItem = _freeSlot };
        _freeSlot = at;
        _live--;
    }

    /// <summary>The item's entry under the path; the path is compared only for an item cached under several.</summary>
    private int EntryOf(ResItem item, string path)
    {
        TryGetFirst(item, out int at);
        while (_listPools[at].nextOfItem >= 0 && !string.Equals(_listPools[at].entry.resPath, path, StringComparison.Ordinal))
            at = _listPools[at].nextOfItem;
        return at;
    }

    private void ForgetEntryOfItem(ResItem item, int at)
    {
        int next = _listPools[at].nextOfItem;
        TryGetFirst(item, out int first);
        if (first == at)
        {
            SetFirst(item, next);
            return;
        }
        int before = first;
        while (_listPools[before].nextOfItem != at) before = _listPools[before].nextOfItem;
        _listPools[before].nextOfItem = next;
    }

    private bool TryGetFirst(ResItem item, out int at)
    {
        if (ReferenceEquals(item.cachedIn, this))
        {
            at = item.cachedAt;
            return true;
        }
        at = -1;
        return _firstOfForeign is not null && _firstOfForeign.TryGetValue(item, out at);
    }

    /// <summary>The item's oldest entry from now on; -1 when it has none left here.</summary>
    private void SetFirst(ResItem item, int at)
    {
        if (ReferenceEquals(item.cachedIn, this))
        {
            if (at >= 0) item.cachedAt = at;
            else item.cachedIn = null;
        }
        else if (at < 0) _firstOfForeign?.Remove(item);
        else if (item.cachedIn is null && _firstOfForeign?.ContainsKey(item) != true)
        {
            item.cachedIn = this;
            item.cachedAt = at;
        }
        else (_firstOfForeign ??= new(ReferenceEqualityComparer.Instance))[item] = at;
    }

    private void ForgetAllEntries()
    {
        for (int at = _oldest; at >= 0; at = _listPools[at].newer)
            if (ReferenceEquals(_listPools[at].entry.item.cachedIn, this)) _listPools[at].entry.item.cachedIn = null;
        Array.Clear(_listPools, 0, _slotsUsed);
        _slotsUsed = 0;
        _freeSlot = _oldest = _newest = -1;
        _live = 0;
        _firstOfForeign = null;
        for (int w = 0; w < _walkCount; w++) _walks[w] = -1;
    }
}
