
namespace Pelk.PelkEngine.Base;

public sealed partial class ResManager
{
    private readonly ResDepender _resDepender;
    private readonly LoadTaskBatch _loadTaskBatch;
    private readonly ResCachePool _cachePool;
    private readonly OpTaskDispatcher _opTaskDispatcher;
    private readonly DoTaskDispatcher _doTaskDispatcher;

    private ResManager()
    {
        _resDepender = new ResDepender();
        _loadTaskBatch = new LoadTaskBatch();
        _cachePool = new ResCachePool();
        _opTaskDispatcher = new OpTaskDispatcher(_resDepender, _loadTaskBatch, _cachePool);
        _doTaskDispatcher = new DoTaskDispatcher(_loadTaskBatch, _cachePool);
    }

    /// <summary>The bundle dependency table; the boot fills it from the dependency list.</summary>
    public ResDepender resDepender => _resDepender;

    internal ResCachePool cachePool => _cachePool;

    /// <summary>How many loader slots are working now.</summary>
    internal int busySlotCount => _doTaskDispatcher.busySlotCount;

    /// <summary>The paths the loader slots are working on now.</summary>
    internal IEnumerable<string> loadingPaths => _doTaskDispatcher.loadingPaths;

    /// <summary>Nothing queued, loading, or waiting for dependencies.</summary>
    internal bool isIdle => _doTaskDispatcher.busySlotCount == 0 && _loadTaskBatch.isEmpty && _opTaskDispatcher.waitRecordCount == 0;

    public void SetBasePath(string basePath) => ResManagerConfig.basePath = basePath;

    /// <summary>Loads and caches the path's main asset with nobody holding it.</summary>
    public int PreLoadRes(string resPath) =>
        LoadRes(new LoadParam(ResPathConvert(resPath), null, null, LoadPriority.Normal, BaseResLoadType.BRLT_ABCacheLoad,
            RIContentType.RICT_AB_ASYNC_RESOBJ, directLoad: false, needCache: true));

    /// <summary>A cached request for the path's main asset, loaded asynchronously.</summary>
    public int LoadRes(string resPath, LoadFinished? onLoaded, object? param, LoadPriority prior) =>
        LoadRes(new LoadParam(ResPathConvert(resPath), onLoaded, param, prior, BaseResLoadType.BRLT_ABCacheLoad,
            RIContentType.RICT_AB_ASYNC_RESOBJ, directLoad: false, needCache: true));

    /// <summary>Queues the request as it is; a cached path with enough content is answered before this returns.</summary>
    public int LoadRes(LoadParam loadParam)
    {
        if (string.IsNullOrEmpty(loadParam?.resPath))
        {
            PLogger.Error("LoadRes without a resource path");
            loadParam?.onLoaded?.Invoke(new LoadResult(null, loadParam.param));
            return 0;
        }
        _opTaskDispatcher.AddTask(loadParam);
        return 0;
    }

    /// <summary>Withdraws the path's requests with this callback, wherever they wait: how many were withdrawn.</summary>
    public int CancelLoadRes(string resPath, LoadFinished? onLoaded)
    {
        if (string.IsNullOrEmpty(resPath)) return 0;
        string path = SafeResPathConvert(resPath);
        return _opTaskDispatcher.CancelTask(path, onLoaded) + _doTaskDispatcher.CancelTask(path, onLoaded);
    }

    /// <summary>Drops the path's queued set while it still waits and all its requests have this callback.</summary>
    public int CancelLoadResOnWaitTask(string resPath, LoadFinished? onLoaded) =>
        string.IsNullOrEmpty(resPath) ? 0 : _opTaskDispatcher.CancelWaitTask(SafeResPathConvert(resPath), onLoaded);

    /// <summary>Per frame: at most one load started, then the cache sweep's clock.</summary>
    public void Update()
    {
        _doTaskDispatcher.Update();
        _cachePool.Update();
    }

    /// <summary>Destroys every cached item nobody holds, then lets the engine free what nothing references.</summary>
    public void Clearup()
    {
        _cachePool.Clearup();
        Pelk.Engine.Assets.UnloadUnusedAssets();
    }

    public string LogPoolState() => _cachePool.LogPoolState();

    /// <summary>Returns a hold on the path's cached item and destroys it at once when nobody else holds it.</summary>
    public int DelRes(string resPath)
    {
        if (string.IsNullOrEmpty(resPath)) return 0;
        string path = SafeResPathConvert(resPath);
        if (_cachePool.OnlyGetResItem(path) is not { } item) return 0;
        if (ReleaseOwn(item))
        {
            _cachePool.RemoveResItem(path);
            item.Destroy();
        }
        return 0;
    }

    /// <summary>Returns a hold on the item and destroys it at once when nobody else holds it, cached or not.</summary>
    public int DelRes(ResItem item)
    {
        if (item is null) return 0;
        if (ReleaseOwn(item))
        {
            _cachePool.RemoveResItem(item);
            item.Destroy();
        }
        return 0;
    }

    /// <summary>The path's cached item with one more hold and a fresh request time; none when not cached.</summary>
    public ResItem? GetRes(string resPath) => string.IsNullOrEmpty(resPath) ? null : _cachePool.RequestResItem(SafeResPathConvert(resPath));

    /// <summary>
    /// Returns the caller's hold unless none is left to return: releasing an item already at 0 would take
    /// holds on its dependencies that belong to others. True when the item is now unheld.
    /// </summary>
    private static bool ReleaseOwn(ResItem item)
    {
        if (item.refCount > 0) item.ReleaseRef();
        return item.refCount <= 0;
    }

    private static string ResPathConvert(string resPath) => resPath;

    private static string[] ResPathConvert(string[] resPaths) => resPaths;

    private static string SafeResPathConvert(string resPath) => resPath;
}
