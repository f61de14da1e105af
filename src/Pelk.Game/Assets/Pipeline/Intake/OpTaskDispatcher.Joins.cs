namespace Pelk.PelkEngine.Base;

public sealed partial class OpTaskDispatcher
{
    /// <summary>
    /// The report of the pipeline's own request for a path: its record ends, the item learns its dependencies,
    /// the joins that waited for it take it, and the callers that waited are served. A failure climbs to every
    /// join that needed the path.
    /// </summary>
    public void OnDependTypeResLoaded(LoadResult result)
    {
        var p = result.param as DependTypeParam;
        PLogger.Assert(p is not null, "OnDependTypeResLoaded: the result is not the pipeline's own");
        if (p is null)
        {
            result.item?.ReleaseRef();
            return;
        }
        if (!_dependLoadDatas.Remove(p.resPath, out var record))
        {
            PLogger.Info("{0} has cancel load", p.resPath);
            result.item?.ReleaseRef();
            return;
        }
        if (result.item is { } item) Joined(p.resPath, record, item);
        else Failed(p.resPath, record);
    }

    private void Joined(string path, DependTypeLoadData record, ResItem item)
    {
        if (record.dnData is { } own) TakeDependencies(item, own);

        if (record.upDatas is { Count: > 0 } parents)
        {
            // The delivery's hold goes to the first join, one more hold to each further one.
            for (int i = 1; i < parents.Count; i++) item.AddRef();
            foreach (var parent in parents) Deliver(parent, item);
        }
        else
        {
            item.ReleaseRef();
        }

        if (record.requestLoadParams is { } waiting) Serve(path, waiting, request => OpCacheResItemTask(request, item));
    }

    /// <summary>
    /// The join's holds become the item's own holds on its dependencies; an item that already knows its
    /// dependencies returns them instead of counting them twice.
    /// </summary>
    private static void TakeDependencies(ResItem item, DependLoadedData own)
    {
        if (item.hasDependedResItems)
        {
            for (int i = 0; i < own.curDependResCount; i++) own.dependResItems![i].ReleaseRef();
            return;
        }
        item.SetDependedResItems(own.dependResItems);

        // The delivery's hold is mirrored by the call above; holds taken before it, by requests merged into the
        // same load, are mirrored here, as every later hold will be.
        if (own.dependResItems is not { } deps) return;
        for (int extra = item.refCount - 1; extra > 0; extra--)
            foreach (var dep in deps) dep.AddRef();
    }

    private void Deliver(DependLoadedData parent, ResItem item)
    {
        if (parent.isFailed || parent.isFull)
        {
            PLogger.Assert(parent.isFailed, "{0} got more dependencies than it has", parent.upResLoadParam.resPath);
            item.ReleaseRef();
            return;
        }
        parent.Collect(item);
        if (!parent.isFull) return;

        var request = parent.upResLoadParam;
        if (_cachePool.RequestResItem(request.resPath) is { } cached) OnDependTypeResLoaded(new LoadResult(cached, request.param));
        else _loadTaskBatch.PushTask(request, false);
    }

    private void Failed(string path, DependTypeLoadData record)
    {
        record.dnData?.Fail();
        if (record.upDatas is { Count: > 0 } parents)
        {
            foreach (var parent in parents)
            {
                if (parent.isFailed) continue;
                parent.upResLoadParam.onLoaded?.Invoke(new LoadResult(null, parent.upResLoadParam.param));
            }
        }
        if (record.requestLoadParams is { } waiting) Serve(path, waiting, request => AnswerCaught(request, null, path));
    }
}
