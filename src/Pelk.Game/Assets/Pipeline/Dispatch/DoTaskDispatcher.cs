using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Drains the task batch into three loader slots, one start a frame; builds the item and its content when a
/// load reports, caches it when any merged request asked for that, frees the slot and answers every request.
/// </summary>
public sealed partial class DoTaskDispatcher
{
    public const int BRLOADER_MAX_COUNT = 3;

    private readonly LoadTaskBatch _loadTaskBatch;
    private readonly ResCachePool _cachePool;
    private TaskSetInfo _curTSI;
    private readonly BasicResLoader[] _brLoaders;

    public DoTaskDispatcher(LoadTaskBatch loadTaskBatch, ResCachePool cachePool)
    {
        _loadTaskBatch = loadTaskBatch;
        _cachePool = cachePool;
        _curTSI = new TaskSetInfo(false, null);
        _brLoaders = new BasicResLoader[BRLOADER_MAX_COUNT];
        for (int i = 0; i < _brLoaders.Length; i++) _brLoaders[i] = new BasicResLoader();
    }

    /// <summary>How many slots are working now.</summary>
    internal int busySlotCount => _brLoaders.Count(s => s.isInLoad);

    internal IEnumerable<string> loadingPaths => _brLoaders.Where(s => s.isInLoad).Select(s => s.inLoadResPath!);

    public BasicResLoader? GetIdleBasicRes() => Array.Find(_brLoaders, s => !s.isInLoad);

    /// <summary>Starts at most one task: the next one, highest priority first, on the first idle slot.</summary>
    public void Update()
    {
        if (GetIdleBasicRes() is not { } slot || _loadTaskBatch.PopTask() is not { } task) return;
        PLogger.Assert(task.loadParam is not null, "DoTaskDispatcher.Update: a task without request");
        if (task.loadParam is not { } request) return;

        slot.isInLoad = true;
        slot.inLoadResPath = request.resPath;
        if (task.isUpRICTypeLoad) StartUpgrade(request);
        else StartLoad(slot, request);
    }

    /// <summary>
    /// Sets up a higher content on the item being upgraded, cached or not, while its bundle is still open;
    /// otherwise the task completes with the item as it is.
    /// </summary>
    private void StartUpgrade(LoadParam request)
    {
        string path = request.resPath;
        var item = ResUpRICTLoadHelper.Instance().GetUpRICTItem(path) ?? _cachePool.OnlyGetResItem(path);
        PLogger.Assert(item is not null, "{0} has no item to upgrade", path);
        if (item is null)
        {
            OnResSetted(new ResSetParam(null, path, request.ricType, true));
            return;
        }
        if (item.basicRes is { } basic && basic.IsAlive())
            item.ResSet(basic, new ResSetParam(item, path, _loadTaskBatch.GetCurUpestRICType(path), true), OnResSetted);
        else
            OnResSetted(new ResSetParam(item, path, request.ricType, true));
    }

    private void StartLoad(BasicResLoader slot, LoadParam request)
    {
        if (slot.resLoad is null || slot.resLoad.curBRLType != request.brType)
        {
            var loader = NewLoader(request.brType);
            if (loader is null)
            {
                PLogger.Error("{0} baiscType:{1} is not correct", request.resPath, request.brType);
                TaskOnLoaded(new ResSetParam(null, request.resPath, request.ricType, false));
                return;
            }
            slot.resLoad = loader;
        }
        slot.resLoad.BeginLoad(request.resPath, OnLoaded, request);
    }

    private static BasicResLoad? NewLoader(BaseResLoadType type) => type switch
    {
        BaseResLoadType.BRLT_ABCacheLoad => new ABResCacheLoad(),
        BaseResLoadType.BRLT_ABLoad => new ABResLoad(),
        BaseResLoadType.BRLT_ResourceLoad => new ResourceResLoad(),
        _ => null,
    };

    /// <summary>The loaders' report: a new item set up to the highest type asked for so far, or a failure.</summary>
    public void OnLoaded(EngineObject? asset, object? param)
    {
        var request = param as LoadParam;
        PLogger.Assert(request is not null, "DoTaskDispatcher.OnLoaded: the report carries no request");
        if (request is null) return;

        var rsParam = new ResSetParam(null, request.resPath, request.ricType, false);
        if (!asset.IsAlive())
        {
            PLogger.Error("{0} load error!!!", request.resPath);
            TaskOnLoaded(rsParam);
            return;
        }
        var item = new ResItem();
        item.UpdateRequestTime();
        rsParam.resItem = item;
        rsParam.ricType = _loadTaskBatch.GetCurUpestRICType(request.resPath);
        item.ResSet(asset!, rsParam, OnResSetted);
    }

    /// <summary>A request for a higher type that merged while the content was set up gets a second set-up.</summary>
    public void OnResSetted(ResSetParam rsParam)
    {
        var upest = _loadTaskBatch.GetCurUpestRICType(rsParam.resPath);
        if (upest == rsParam.ricType || rsParam.resItem is not { } item)
        {
            TaskOnLoaded(rsParam);
            return;
        }
        if (item.basicRes is { } basic && basic.IsAlive())
        {
            rsParam.ricType = upest;
            item.ResSet(basic, rsParam, OnResSetted);
            return;
        }
        PLogger.Error("Up RICType Failed, AB already unload({0}:{1}->{2}), Logic continue", rsParam.resPath, rsParam.ricType, upest);
        TaskOnLoaded(rsParam);
    }
}
