using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// A loader turns one resource path into one loaded engine object and reports it exactly once. The user value of
/// a load lives on the loader, so one loader serves one load with a user value at a time.
/// </summary>
public class BasicResLoad
{
    protected BaseResLoadType _curBRLType = BaseResLoadType.BRLT_Undefined;
    protected object? _param;

    public BaseResLoadType curBRLType => _curBRLType;

    public virtual Routine BeginLoad(string resPath, ResManager.SimLoadFinished? onLoaded) => Start(resPath, onLoaded);

    public virtual Routine BeginLoad(string resPath, ResManager.SimLoadWithParamFinished? onLoadedWithParam, object? param)
    {
        _param = param;
        return Start(resPath, onLoadedWithParam);
    }

    /// <summary>The load as a routine for a caller that runs it inside its own.</summary>
    public IEnumerator DoLoad(string resPath, ResManager.SimLoadFinished? onLoaded) => DoLoadInner(resPath, onLoaded);

    public IEnumerator DoLoad(string resPath, ResManager.SimLoadWithParamFinished? onLoadedWithParams) =>
        DoLoadInner(resPath, onLoadedWithParams);

    /// <summary>The load itself; a loader of no particular kind waits a frame and reports nothing.</summary>
    public virtual IEnumerator DoLoadInner(string resPath, Delegate? onLoadedDelegate)
    {
        yield return null;
    }

    public void CallOnLoadedDelegate(EngineObject? asset, Delegate? onLoadedDelegate)
    {
        if (onLoadedDelegate is ResManager.SimLoadFinished simple)
        {
            simple(asset);
            return;
        }

        var withParam = onLoadedDelegate as ResManager.SimLoadWithParamFinished;
        PLogger.Assert(withParam != null, "BasicResLoad.CallOnLoadedDelegate: no callback for the loaded asset");
        withParam?.Invoke(asset, _param);
    }

    private Routine Start(string resPath, Delegate? onLoaded)
    {
        PLogger.Assert(!string.IsNullOrEmpty(resPath), "BasicResLoad.BeginLoad: empty resource path");
        return CoroutineHelper.Instance.StartCoroutine(ResManagerConfig.coroutineName, DoLoadInner(resPath, onLoaded));
    }
}
