namespace Pelk.PelkEngine.Base;

public sealed partial class DoTaskDispatcher
{
    /// <summary>The sets whose callbacks are being called, innermost last, with the next request of each.</summary>
    private readonly List<(string Path, TaskSetInfo Set, int Next)> _serving = [];

    /// <summary>
    /// Completes a set: it leaves the batch, the item is cached if asked for, the slot is freed, and each request
    /// gets a hold and its answer. An item that ends up neither cached nor held is destroyed.
    /// </summary>
    public void TaskOnLoaded(ResSetParam rsParam)
    {
        string path = rsParam.resPath;
        var item = rsParam.resItem;
        var upgraded = ResUpRICTLoadHelper.Instance().GetUpRICTItem(path);
        ResUpRICTLoadHelper.Instance().EndUpRICTLoadTask(path);
        _curTSI = _loadTaskBatch.PopTaskSetState(path);
        var set = _curTSI;
        // An upgraded item is cached already, unless it was delivered uncached and a request merged since wants it kept.
        if (item is not null && set.isNeedCache && (!rsParam.isUpRICTypeLoad || _cachePool.OnlyGetResItem(path) is null))
            _cachePool.AddResItem(path, item);
        FreeSlot(path, rsParam.isUpRICTypeLoad);

        if (set.reqs is null) PLogger.Warning("{0} reqs should not be null", path);
        else Answer(path, set, item);

        // A failed upgrade answers with no item, but the item it kept may be the one left without holders.
        Reclaim(path, item);
        if (!ReferenceEquals(upgraded, item)) Reclaim(path, upgraded);
        _curTSI.Reset();
    }

    /// <summary>An item neither cached nor held has nobody left to destroy it.</summary>
    private void Reclaim(string path, ResItem? item)
    {
        if (item is not null && item.refCount <= 0 && !_cachePool.Holds(path, item)) item.Destroy();
    }

    private void FreeSlot(string path, bool isUpRICTypeLoad)
    {
        var slot = Array.Find(_brLoaders, s => string.Equals(s.inLoadResPath, path, StringComparison.Ordinal));
        if (slot is null)
        {
            PLogger.Assert(false, "{0} TaskOnLoad not has brLoader(isUpRICTypeLoad:{1})", path, isUpRICTypeLoad);
            return;
        }
        PLogger.Assert(slot.isInLoad, "{0} TaskOnLoad brLoader not in load", path);
        slot.SetIdle();
    }

    private void Answer(string path, TaskSetInfo set, ResItem? item)
    {
        var reqs = set.reqs!;
        int count = reqs.Count;
        int at = _serving.Count;
        _serving.Add((path, set, 0));
        try
        {
            for (int i = 0; i < count && i < reqs.Count; i++)
            {
                _serving[at] = (path, set, i + 1);
                var request = reqs[i];
                if (request.onLoaded is not { } onLoaded) continue;
                item?.AddRef();
                try
                {
                    onLoaded(new LoadResult(item, request.param));
                }
                catch (Exception e)
                {
                    PLogger.Error("{0}: {1}({2}) run error({3})! stackTrace={4}", path, onLoaded, request.param, e.Message, e.StackTrace);
                }
            }
        }
        finally
        {
            _serving.RemoveAt(at);
        }
    }

    /// <summary>
    /// Silences the path's requests with this callback that a completing set has yet to answer; outside a
    /// completion there is nothing to silence.
    /// </summary>
    public int CancelTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        int cleared = 0;
        foreach (var (path, set, next) in _serving)
        {
            if (!string.Equals(path, resPath, StringComparison.Ordinal) || set.reqs is not { } reqs) continue;
            for (int i = next; i < reqs.Count; i++)
            {
                if (reqs[i].onLoaded is null || !Equals(reqs[i].onLoaded, onLoaded)) continue;
                PLogger.Warning("[RM] on res({0}) Callback has cancel request({1})", resPath, onLoaded);
                reqs[i] = new LoadParam(reqs[i]) { onLoaded = null };
                cleared++;
            }
        }
        return cleared;
    }
}
