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

    private readonly Dictionary<string, ResItem> _pools = new(StringComparer.Ordinal);
    private readonly List<StrResItemData> _listPools = [];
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

    public ResItem? OnlyGetResItem(string resPath) => _pools.GetValueOrDefault(resPath);

    public void AddResItem(string resPath, ResItem item)
    {
        if (!_pools.TryAdd(resPath, item))
        {
            PLogger.Error("AddResItem({0}, {1}) already exsit, not cache", resPath, item);
            return;
        }
        _listPools.Add(new StrResItemData(resPath, item));
    }

    /// <summary>Takes the path's item out of the cache without destroying it.</summary>
    public ResItem? RemoveResItem(string resPath)
    {
        if (!_pools.Remove(resPath, out var item))
        {
            PLogger.Error("DelResItem({0}) not exsit", resPath);
            return null;
        }
        int at = _listPools.FindIndex(e => ReferenceEquals(e.item, item));
        if (at >= 0) _listPools.RemoveAt(at);
        return item;
    }

    /// <summary>Takes the item out of the cache, if it is there, without destroying it.</summary>
    public ResItem RemoveResItem(ResItem ri)
    {
        int at = _listPools.FindIndex(e => ReferenceEquals(e.item, ri));
        if (at < 0) return ri;
        _pools.Remove(_listPools[at].resPath);
        _listPools.RemoveAt(at);
        return ri;
    }

    /// <summary>How many items are cached.</summary>
    internal int count => _listPools.Count;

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
                if (i >= _listPools.Count || _listPools[i].item.refCount >= 1) continue;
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
            if (i >= _listPools.Count) continue;
            var item = _listPools[i].item;
            if (item.refCount >= 1 || !(now > item.requestTime + clearTime)) continue;
            Evict(i);
            destroyed++;
        }
    }

    /// <summary>Every cached item, whatever its holds.</summary>
    public void ClearAll()
    {
        var all = _listPools.ToArray();
        _listPools.Clear();
        _pools.Clear();
        foreach (var entry in all) entry.item.Destroy();
    }

    /// <summary>
    /// Removed before it is destroyed: destroying may answer a set-up's waiters, whose callbacks may use the
    /// cache again.
    /// </summary>
    private void Evict(int index)
    {
        var entry = _listPools[index];
        _listPools.RemoveAt(index);
        _pools.Remove(entry.resPath);
        entry.item.Destroy();
    }
}
