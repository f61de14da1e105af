/*
 * Carries a request's path, loader type, content type, priority and callback from the caller to
 * ResManager.LoadRes, which refuses an empty path and queues the object itself, not a copy. The
 * two factories fix everything but path, callback and user value; both ask for caching.
 */
namespace Pelk.PelkEngine.Base;

/// <summary>One request to the resource pipeline.</summary>
public sealed class LoadParam
{
    public string resPath;
    public BaseResLoadType brType;
    public bool isDirectLoad;
    public bool isNeedCache;
    public RIContentType ricType;
    /// <summary>
    /// Null is allowed: PreLoadRes passes none, so the result is cached with nobody holding it.
    /// Cancelling matches on the path together with this callback.
    /// </summary>
    public ResManager.LoadFinished? onLoaded;
    public object? param;
    public LoadPriority loadPrior;

    public LoadParam(string resPath, ResManager.LoadFinished? onLoaded, object? param, LoadPriority prior,
        BaseResLoadType brType, RIContentType ricType, bool directLoad, bool needCache)
    {
        this.resPath = resPath;
        this.brType = brType;
        isDirectLoad = directLoad;
        isNeedCache = needCache;
        this.ricType = ricType;
        this.onLoaded = onLoaded;
        this.param = param;
        loadPrior = prior;
    }

    /// <summary>
    /// Copies field by field, so both requests share the same callback and the same user value
    /// object; changing another field of one leaves the other as it was.
    /// </summary>
    public LoadParam(LoadParam other)
        : this(other.resPath, other.onLoaded, other.param, other.loadPrior, other.brType, other.ricType, other.isDirectLoad,
            other.isNeedCache)
    {
    }

    /// <summary>A cached bundle request: the bundle itself stays loaded.</summary>
    public static LoadParam ABLoadParam(string resPath, ResManager.LoadFinished? onLoaded, object? param) =>
        new(resPath, onLoaded, param, LoadPriority.Normal, BaseResLoadType.BRLT_ABCacheLoad, RIContentType.RICT_AB,
            directLoad: false, needCache: true);

    /// <summary>A cached request for a UI bundle's main asset, loaded asynchronously ahead of other work.</summary>
    public static LoadParam UINormalLoadParam(string resPath, ResManager.LoadFinished? onLoaded, object? param) =>
        new(resPath, onLoaded, param, LoadPriority.High, BaseResLoadType.BRLT_ABCacheLoad,
            RIContentType.RICT_AB_ASYNC_RESOBJ, directLoad: false, needCache: true);
}
