/*
 * Stores the bundle and starts a routine that asks for the named asset, waits, falls back to the
 * bundle's main asset if nothing live came, reports, and then closes the bundle or keeps it for
 * its dependents. The routine field is shared with Destroy and tells it whether that load is still
 * waiting.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>The bundle's main asset, loaded asynchronously: ready no sooner than the next frame.</summary>
public class ABAsyncResObjContent : BaseContent
{
    protected Bundle? _ab;
    protected EngineObject? _mainAsset;
    protected Routine? _curCoroutine;

    public ABAsyncResObjContent() => _contentType = RIContentType.RICT_AB_ASYNC_RESOBJ;

    public override void BasicResSet(string resPath, EngineObject? basicRes, BasicResSetFinished brsCallback)
    {
        base.BasicResSet(resPath, basicRes, brsCallback);
        _ab = AsBundle(basicRes);
        _curCoroutine = CoroutineHelper.Instance.StartCoroutine(ResManagerConfig.coroutineName, ABLoadAsync(resPath));
    }

    public override EngineObject? GetObj() => _mainAsset;

    /// <summary>A load still running is stopped, and its report never comes.</summary>
    public override void Destroy()
    {
        // A routine still set here means no asset has been stored yet, so stopping it is enough;
        // otherwise the extracted asset has to be destroyed.
        if (_curCoroutine is { } running)
        {
            CoroutineHelper.Instance.StopCoroutine(ResManagerConfig.coroutineName, running);
            _curCoroutine = null;
        }
        else
        {
            DestroyUObj(_mainAsset);
        }
        UnloadWithObjects(_ab);
        _mainAsset = null;
        _basicRes = null;
    }

    private IEnumerator ABLoadAsync(string resPath)
    {
        string name = MainAssetName(resPath);
        // Without a live bundle the request is null: the routine still yields once, the fallback
        // finds nothing, and the report is false.
        var request = _ab.IsAlive() ? _ab!.LoadAssetAsync(name) : null;
        yield return request;

        // Cleared before the report, so that a Destroy called from the callback frees the asset
        // instead of stopping this routine.
        _curCoroutine = null;
        _mainAsset = request?.Asset;
        if (_mainAsset.IsAlive())
        {
            _brsCallback?.Invoke(true);
        }
        else
        {
            PLogger.Warning("{0}-{1} ABLoadAsync failed, direct use AB mainAsset", resPath, name);
            _mainAsset = _ab.IsAlive() ? _ab!.GetMainAsset("") : null;
            _brsCallback?.Invoke(_mainAsset.IsAlive());
        }

        // After the report, so that whoever was waiting could still use the bundle.
        if (_ab.IsAlive()) _ab = KeepOrUnload(resPath, _ab);
    }
}
