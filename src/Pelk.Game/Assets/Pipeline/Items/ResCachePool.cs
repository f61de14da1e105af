using System.Runtime.InteropServices;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The cached items by path, and the sweep that destroys those nobody holds and nobody has asked for in a while,
/// spread over frames: a cycle every <see cref="CHECK_TIME"/> seconds, walking the entries newest first in steps.
/// </summary>
public sealed partial class ResCachePool
{
    public static float CHECK_TIME = 30;
    public static int CHECK_DEL_MAX_NUM = 10;
    public static float CHECK_STEP_TIME = 0.3f;
    public static int CHECK_STEP_NUM = 20;
    public static float CLEAR_TIME = 60;

    // Entries stay in the order they were added. A removed entry leaves a gap, so that no removal shifts or
    // searches the list; the gaps are closed once they outnumber the entries.
    private readonly List<StrResItemData> _listPools = [];
    private readonly Dictionary<string, int> _pools = new(StringComparer.Ordinal);
    private readonly Dictionary<ResItem, int> _indexOfItem = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ResItem> _itemsOnSeveralPaths = new(ReferenceEqualityComparer.Instance);
    private int _live;
    private int _evicting;
    private float _lastCheckTime;
    private bool _isInStepClearup;
    private float _lastCheckStepTime;
    private int _curCheckIdx = -1;

    /// <summary>New sweep settings; a cycle in progress goes on with them.</summary>
    public static void SetUpdateParam(float checkTime, int checkDelMaxNum, float checkStepTime, int checkStepNum, float clearTime)
    {
        CHECK_TIME = checkTime;
        CHECK_DEL_MAX_NUM = checkDelMaxNum;
        CHECK_STEP_TIME = checkStepTime;
        CHECK_STEP_NUM = checkStepNum;
        CLEAR_TIME = clearTime;
    }

    /// <summary>The cached item with one more hold and a fresh request time, for it and what it depends on.</summary>
    public ResItem? RequestResItem(string resPath)
    {
        var item = OnlyGetResItem(resPath);
        item?.RequestUse();
        return item;
    }

    public ResItem? OnlyGetResItem(string resPath) => _pools.TryGetValue(resPath, out int at) ? _listPools[at].item : null;

    public void AddResItem(string resPath, ResItem item)
    {
        if (_evicting == 0 && _listPools.Count - _live > Math.Max(32, _live)) CloseGaps();
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_pools, resPath, out bool exists);
        if (exists)
        {
            PLogger.Error("AddResItem({0}, {1}) already exsit, not cache", resPath, item);
            return;
        }
        int index = _listPools.Count;
        slot = index;
        _listPools.Add(new StrResItemData(resPath, item));
        if (!_indexOfItem.TryAdd(item, index)) _itemsOnSeveralPaths.Add(item);
        _live++;
    }

    /// <summary>Takes the path's item out of the cache without destroying it.</summary>
    public ResItem? RemoveResItem(string resPath)
    {
        if (!_pools.TryGetValue(resPath, out int at))
        {
            PLogger.Error("DelResItem({0}) not exsit", resPath);
            return null;
        }
        var item = _listPools[at].item;
        Take(at);
        return item;
    }

    /// <summary>Takes the item out of the cache, if it is there, without destroying it.</summary>
    public ResItem RemoveResItem(ResItem ri)
    {
        if (ri is not null && _indexOfItem.TryGetValue(ri, out int at)) Take(at);
        return ri!;
    }

    /// <summary>How many items are cached.</summary>
    internal int count => _live;

    /// <summary>Whether this very item is the cached one of its path.</summary>
    internal bool Holds(string resPath, ResItem item) => ReferenceEquals(OnlyGetResItem(resPath), item);

    /// <summary>
    /// Every unheld item, whatever its age. A bundle cached after one that needs it is passed before that one
    /// lets go of it, so the walk goes again while it destroys something.
    /// </summary>
    public void Clearup()
    {
        bool destroyed = true;
        while (destroyed)
        {
            destroyed = false;
            for (int i = _listPools.Count - 1; i >= 0; i--)
            {
                if (i >= _listPools.Count || IsGap(i) || _listPools[i].item.refCount >= 1) continue;
                Evict(i);
                destroyed = true;
            }
        }
    }

    /// <summary>Up to <paramref name="clearNum"/> unheld items not asked for in <paramref name="clearTime"/> seconds, newest first.</summary>
    public void Clearup(int clearNum, float clearTime)
    {
        if (_listPools.Count == 0 || clearNum <= 0) return;
        float now = TimeHelper.curRealtime;
        int destroyed = 0;
        for (int i = _listPools.Count - 1; i >= 0 && destroyed < clearNum; i--)
        {
            if (i >= _listPools.Count || IsGap(i)) continue;
            var item = _listPools[i].item;
            if (item.refCount >= 1 || !(now > item.requestTime + clearTime)) continue;
            Evict(i);
            destroyed++;
        }
    }

    /// <summary>Every cached item, whatever its holds.</summary>
    public void ClearAll()
    {
        var all = _listPools.Where(e => e.resPath is not null).ToArray();
        _listPools.Clear();
        _pools.Clear();
        _indexOfItem.Clear();
        _itemsOnSeveralPaths.Clear();
        _live = 0;
        _curCheckIdx = -1;
        foreach (var entry in all) entry.item.Destroy();
    }

    /// <summary>
    /// Removed before it is destroyed: destroying may answer a set-up's waiters, whose callbacks may use the
    /// cache again.
    /// </summary>
    private void Evict(int index)
    {
        var item = _listPools[index].item;
        Take(index);
        // A walk over the entries holds its place by index: what the destroyed item's waiters add meanwhile must not move them.
        _evicting++;
        try { item.Destroy(); }
        finally { _evicting--; }
    }

    private bool IsGap(int index) => _listPools[index].resPath is null;

    /// <summary>Leaves a gap where the entry was; gaps at the end go at once.</summary>
    private void Take(int index)
    {
        var entry = _listPools[index];
        _listPools[index] = default;
        _pools.Remove(entry.resPath);
        _live--;
        if (_indexOfItem.Remove(entry.item, out int first))
        {
            if (first != index) _indexOfItem[entry.item] = first;
            else if (_itemsOnSeveralPaths.Count > 0 && _itemsOnSeveralPaths.Contains(entry.item)) FindAnotherEntryOf(entry.item);
        }
        while (_listPools.Count > 0 && IsGap(_listPools.Count - 1)) _listPools.RemoveAt(_listPools.Count - 1);
    }

    /// <summary>The rare item cached under a second path: its oldest remaining entry becomes the one found by the item.</summary>
    private void FindAnotherEntryOf(ResItem item)
    {
        for (int i = 0; i < _listPools.Count; i++)
        {
            if (IsGap(i) || !ReferenceEquals(_listPools[i].item, item)) continue;
            _indexOfItem[item] = i;
            return;
        }
        _itemsOnSeveralPaths.Remove(item);
    }

    /// <summary>Moves the entries together in their order; the sweep's place moves with its entry.</summary>
    private void CloseGaps()
    {
        int write = 0, cursor = -1;
        for (int read = 0; read < _listPools.Count; read++)
        {
            var entry = _listPools[read];
            if (entry.resPath is not null)
            {
                _listPools[write] = entry;
                _pools[entry.resPath] = write;
                if (_indexOfItem.TryGetValue(entry.item, out int first) && first == read) _indexOfItem[entry.item] = write;
                write++;
            }
            if (read <= _curCheckIdx) cursor = write - 1;
        }
        _listPools.RemoveRange(write, _listPools.Count - write);
        _curCheckIdx = cursor;
    }
}
