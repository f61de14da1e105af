namespace Pelk.PelkEngine.Base;

public sealed partial class ResCachePool
{
    // The places of the walks in progress over the entries: a destroyed item's waiters may use the cache while a
    // walk is on its way, so a walk whose next entry goes moves on to the entry older than that one.
    private int[] _walks = new int[2];
    private int _walkCount;

    /// <summary>
    /// Walks from the newest entry to the oldest, evicting at most <paramref name="clearNum"/> unheld items whose
    /// last request is more than <paramref name="clearTime"/> ago, or of any age. Returns how many went.
    /// </summary>
    private int WalkNewestFirst(int clearNum, bool anyAge, float clearTime)
    {
        if (_walkCount == _walks.Length) Array.Resize(ref _walks, _walks.Length * 2);
        int walk = _walkCount++;
        _walks[walk] = _newest;
        try { return Walk(walk, int.MaxValue, clearNum, anyAge, clearTime); }
        finally { _walkCount--; }
    }

    /// <summary>
    /// From the walk's place toward the oldest entry: examines up to <paramref name="stepNum"/> entries and stops
    /// before the next one once <paramref name="clearNum"/> items have been destroyed. The walk -1 is the sweep's.
    /// </summary>
    private int Walk(int walk, int stepNum, int clearNum, bool anyAge, float clearTime)
    {
        float now = TimeHelper.curRealtime;
        int examined = 0, destroyed = 0;
        while (examined < stepNum && destroyed < clearNum)
        {
            ref int place = ref Place(walk);
            int at = place;
            if (at < 0) break;
            place = _listPools[at].older;
            examined++;
            var item = _listPools[at].entry.item;
            if (item.refCount >= 1 || !(anyAge || now > item.requestTime + clearTime)) continue;
            Evict(at);
            destroyed++;
        }
        return destroyed;
    }

    private ref int Place(int walk) => ref walk < 0 ? ref _curCheckIdx : ref _walks[walk];

    private void MoveWalksOff(int at, int older)
    {
        if (_curCheckIdx == at) _curCheckIdx = older;
        for (int w = 0; w < _walkCount; w++)
            if (_walks[w] == at) _walks[w] = older;
    }
}
