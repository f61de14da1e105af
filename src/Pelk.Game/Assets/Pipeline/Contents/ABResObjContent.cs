/*
 * Extracts the asset and reports inside BasicResSet, so the callback runs before that call returns
 * and GetObj already has its answer.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>The bundle's main asset, taken at once.</summary>
public class ABResObjContent : BaseContent
{
    protected Bundle? _ab;
    protected EngineObject? _mainAsset;

    public ABResObjContent() => _contentType = RIContentType.RICT_AB_RESOBJ;

    public override void BasicResSet(string resPath, EngineObject? basicRes, BasicResSetFinished brsCallback)
    {
        base.BasicResSet(resPath, basicRes, brsCallback);
        _ab = AsBundle(basicRes);
        _mainAsset = MainAssetOf(_ab, MainAssetName(resPath));
        PLogger.Assert(_mainAsset.IsAlive(), null);
        // Has to follow the extraction, since a closed bundle can no longer hand out its asset.
        _ab = KeepOrUnload(resPath, _ab);
        brsCallback(true);
    }

    public override EngineObject? GetObj() => _mainAsset;

    public override void Destroy()
    {
        // When the bundle was let go earlier, this call alone frees the asset.
        DestroyUObj(_mainAsset);
        UnloadWithObjects(_ab);
        _ab = null;
        _mainAsset = null;
        _basicRes = null;
    }
}
