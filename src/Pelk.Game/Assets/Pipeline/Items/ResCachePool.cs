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
        Append(resPath, item);
    }

    /// <summary>Takes the path's item out of the cache without destroying it.</summary>
    public ResItem? RemoveResItem(string resPath)
    {
        if (!_pools.Remove(resPath, out var item))
        {
            PLogger.Error("DelResItem({0}) not exsit", resPath);
            return null;
        }
        int at = EntryOf(item, resPath);
        ForgetEntryOfItem(item, at);
        Unchain(at);
        return item;
    }

    /// <summary>Takes the item out of the cache, if it is there, without destroying it.</summary>
    public ResItem RemoveResItem(ResItem ri)
    {
        if (ri is null || !TryGetFirst(ri, out int at)) return ri!;
        // An item cached under several paths is found by its next entry from now on.
        SetFirst(ri, _listPools[at].nextOfItem);
        _pools.Remove(_listPools[at].entry.resPath);
        Unchain(at);
        return ri;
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
        while (WalkNewestFirst(int.MaxValue, anyAge: true, 0) > 0) { }
    }

    /// <summary>Up to <paramref name="clearNum"/> unheld items not asked for in <paramref name="clearTime"/> seconds, newest first.</summary>
    public void Clearup(int clearNum, float clearTime)
    {
        if (_live == 0 || clearNum <= 0) return;
        WalkNewestFirst(clearNum, anyAge: false, clearTime);
    }

    /// <summary>Every cached item, whatever its holds.</summary>
    public void ClearAll()
    {
        var all = new ResItem[_live];
        int n = 0;
        for (int at = _oldest; at >= 0; at = _listPools[at].newer) all[n++] = _listPools[at].entry.item;
        _pools.Clear();
        ForgetAllEntries();
        _curCheckIdx = -1;
        foreach (var item in all) item.Destroy();
    }

    /// <summary>
    /// Removed before it is destroyed: destroying may answer a set-up's waiters, whose callbacks may use the
    /// cache again.
    /// </summary>
    private void Evict(int at)
    {
        var item = _listPools[at].entry.item;
        _pools.Remove(_listPools[at].entry.resPath);
        ForgetEntryOfItem(item, at);
        Unchain(at);
        item.Destroy();
    }
}
