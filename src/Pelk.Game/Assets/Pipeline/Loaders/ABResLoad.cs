/*
 * Loads a bundle with plain web requests only, from the address that BundleLoadRun.Decide picks,
 * so the engine's bundle cache is never involved.
 */
using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>A plain bundle load: the local file or a download.</summary>
public sealed partial class ABResLoad : BasicResLoad
{
    public ABResLoad() => _curBRLType = BaseResLoadType.BRLT_ABLoad;

    public override IEnumerator DoLoadInner(string resPath, Delegate? onLoadedDelegate)
    {
        var run = BundleLoadRun.Decide(resPath, withRevision: false);
        if (run.IsLocal) yield return run.ReadLocal(WebRequest.Get(run.address));
        else yield return run.Download(() => WebRequest.Get(run.address));
        // Reached after a failed read too; the callback then receives null.
        CallOnLoadedDelegate(run.asset, onLoadedDelegate);
    }
}
