using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>A bundle load through the engine's versioned bundle cache where it can; the pipeline's default.</summary>
public sealed partial class ABResCacheLoad : BasicResLoad
{
    public ABResCacheLoad() => _curBRLType = BaseResLoadType.BRLT_ABCacheLoad;

    public override IEnumerator DoLoadInner(string resPath, Delegate? onLoadedDelegate)
    {
        var run = BundleLoadRun.Decide(resPath, withRevision: true);
        if (run.IsLocal) yield return run.ReadLocal(ThroughCache(run));
        else
        {
            PLogger.Warning(run.needSavePD ? "*** {0} 保存下载" : "*** {0} 缓存下载", run.address);
            // Bytes that are saved, or checked before they are used, are fetched plainly: the bundle cache would
            // keep a copy that fails its check.
            bool plain = run.needSavePD || run.IsScript;
            yield return run.Download(plain ? () => WebRequest.Get(run.address) : () => ThroughCache(run));
        }
        CallOnLoadedDelegate(run.asset, onLoadedDelegate);
    }

    /// <summary>A request through the bundle cache for the known revision; without one, a plain request.</summary>
    private static IContentRequest ThroughCache(BundleLoadRun run)
    {
        if (run.ver != -1) return BundleCache.Request(run.address, run.ver);
        PLogger.Warning("{0} not in ver info(GameVersion), use www direct load", run.resPath);
        return WebRequest.Get(run.address);
    }
}
