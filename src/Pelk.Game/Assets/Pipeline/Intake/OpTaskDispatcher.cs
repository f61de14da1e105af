namespace Pelk.PelkEngine.Base;

/// <summary>
/// The front of the pipeline: answers from the cache, turns a lower cached content into an upgrade, and takes
/// a bundle's dependencies from the cache or loads them first, queueing the bundle once all are in (a join).
/// </summary>
public sealed partial class OpTaskDispatcher
{
    private readonly ResDepender _resDepender;
    private readonly LoadTaskBatch _loadTaskBatch;
    private readonly ResCachePool _cachePool;
    private readonly Dictionary<string, DependTypeLoadData> _dependLoadDatas = new(StringComparer.Ordinal);

    public OpTaskDispatcher(ResDepender resDepender, LoadTaskBatch loadTaskBatch, ResCachePool cachePool)
    {
        _resDepender = resDepender;
        _loadTaskBatch = loadTaskBatch;
        _cachePool = cachePool;
    }

    /// <summary>How many paths wait in the dependency machinery now.</summary>
    internal int waitRecordCount => _dependLoadDatas.Count;

    public void AddTask(LoadParam loadParam)
    {
        // Checked here, so that a sound request does not pay for the log call's arguments.
        if (loadParam.ricType == RIContentType.RICT_UNDEFINE) PLogger.Assert(false, "{0} asks for no content type", loadParam.resPath);
        if (_cachePool.OnlyGetResItem(loadParam.resPath) is { } item) OpCacheResItemTask(loadParam, item);
        else CheckDepend(loadParam, null);
    }

    /// <summary>A cached item: answered at once when its content suffices, else upgraded in a queued task.</summary>
    public void OpCacheResItemTask(LoadParam loadParam, ResItem resItem)
    {
        var type = resItem.GetContentType();
        if (type == RIContentType.RICT_AB_SETERROR)
        {
            AnswerCaught(loadParam, null, loadParam.resPath);
            return;
        }

        // While an upgrade is being set up the item already reports the new type but has no object yet.
        if (resItem.isInResSet && _loadTaskBatch.HasTaskSet(loadParam.resPath))
        {
            _loadTaskBatch.PushTask(loadParam, true);
            return;
        }
        if (type < loadParam.ricType)
        {
            PLogger.Warning("<color=red> {0} cache res need up RICType({1}->{2}) </color>", loadParam.resPath, type, loadParam.ricType);
            ResUpRICTLoadHelper.Instance().AddUpRICTLoadTask(loadParam.resPath, resItem);
            _loadTaskBatch.PushTask(loadParam, true);
            return;
        }
        if (loadParam.onLoaded is not { } onLoaded) return;
        resItem.AddRef();
        onLoaded(new LoadResult(resItem, loadParam.param));
    }

    /// <summary>
    /// A path not cached: joins its wait record when it is already on its way, goes straight to the batch when it
    /// has no dependencies, or collects them (cached ones at once, the others by loading) before it is queued.
    /// </summary>
    public void CheckDepend(LoadParam loadParam, DependLoadedData? upData)
    {
        string path = loadParam.resPath;
        if (_dependLoadDatas.TryGetValue(path, out var waiting))
        {
            if (upData is not null) NeededAsDependency(path, waiting, upData);
            else (waiting.requestLoadParams ??= []).Add(loadParam);
            return;
        }
        if (loadParam.isDirectLoad)
        {
            _loadTaskBatch.PushTask(loadParam, false);
            return;
        }
        if (_resDepender.GetResDepList(path) is not { } deps)
        {
            if (upData is not null) _dependLoadDatas[path] = new DependTypeLoadData(upData, null, null);
            _loadTaskBatch.PushTask(loadParam, false);
            return;
        }
        if (_resDepender.IsOnCycle(path))
        {
            FailCycle(loadParam, upData);
            return;
        }
        FanOut(loadParam, upData, deps);
    }

    private void FanOut(LoadParam loadParam, DependLoadedData? upData, List<string> deps)
    {
        string path = loadParam.resPath;
        var up = upData is not null ? loadParam : ProxyOf(loadParam);
        var join = new DependLoadedData(up, deps.Count);
        var missing = new List<string>();
        foreach (string dep in deps)
        {
            if (_cachePool.RequestResItem(dep) is { } cached) join.Collect(cached);
            else missing.Add(dep);
        }
        _dependLoadDatas[path] = new DependTypeLoadData(upData, join, upData is null ? loadParam : null);

        if (missing.Count == 0)
        {
            _loadTaskBatch.PushTask(up, false);
            return;
        }
        foreach (string dep in missing)
        {
            // A dependency that failed at once has failed the join; the rest need not load for it.
            if (join.isFailed) break;
            CheckDepend(DependencyRequest(dep, loadParam.loadPrior), join);
        }
    }

    /// <summary>
    /// A bundle on its way for a caller that did not want it cached is now needed by another bundle too: it is
    /// cached after all, or it would be held by that bundle with nobody left to destroy it.
    /// </summary>
    private void NeededAsDependency(string path, DependTypeLoadData waiting, DependLoadedData upData)
    {
        (waiting.upDatas ??= []).Add(upData);
        if (waiting.dnData is { } own) own.upResLoadParam.isNeedCache = true;
        _loadTaskBatch.RequireCache(path);
    }

    /// <summary>A bundle that reaches itself can never be complete: its request fails, and so does whoever needs it.</summary>
    private void FailCycle(LoadParam loadParam, DependLoadedData? upData)
    {
        PLogger.Error("{0} depends on itself through its dependencies, not loaded", loadParam.resPath);
        if (upData is null) AnswerCaught(loadParam, null, loadParam.resPath);
        else upData.upResLoadParam.onLoaded?.Invoke(new LoadResult(null, upData.upResLoadParam.param));
    }

    /// <summary>The caller's request as the pipeline's own, answered to the join; the caller waits in the record.</summary>
    private LoadParam ProxyOf(LoadParam request) =>
        new(request) { onLoaded = OnDependTypeResLoaded, param = new DependTypeParam(request.resPath) };

    /// <summary>A dependency is wanted as its bundle, kept open and cached.</summary>
    private LoadParam DependencyRequest(string path, LoadPriority prior) =>
        new(path, OnDependTypeResLoaded, new DependTypeParam(path), prior, BaseResLoadType.BRLT_ABCacheLoad,
            RIContentType.RICT_AB, directLoad: false, needCache: true);

    /// <summary>Calls a request's callback, if any, logging what it throws.</summary>
    private static void AnswerCaught(LoadParam request, ResItem? item, string path)
    {
        if (request.onLoaded is not { } onLoaded) return;
        try
        {
            onLoaded(new LoadResult(item, request.param));
        }
        catch (Exception e)
        {
            PLogger.Error("{0}: {1}({2}) run error({3})!", path, onLoaded, request.param, e.Message);
        }
    }
}
