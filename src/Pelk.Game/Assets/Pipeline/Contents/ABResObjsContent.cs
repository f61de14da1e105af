/*
 * Loads all of a bundle's assets in one call and reports before BasicResSet returns. The whole
 * array is kept because Destroy has to free every element, although GetObj shows just the first.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>Every asset of the bundle; the first stands for them all.</summary>
public class ABResObjsContent : BaseContent
{
    protected Bundle? _ab;
    protected EngineObject?[]? _objs;

    public ABResObjsContent() => _contentType = RIContentType.RICT_AB_RESOBJLIST;

    public override void BasicResSet(string resPath, EngineObject? basicRes, BasicResSetFinished brsCallback)
    {
        base.BasicResSet(resPath, basicRes, brsCallback);
        _ab = AsBundle(basicRes);
        // With no live bundle the array stays null, which GetObj and Destroy both accept.
        _objs = _ab?.LoadAllAssets();
        PLogger.Assert(_objs is not null, null);
        _ab = KeepOrUnload(resPath, _ab);
        brsCallback(true);
    }

    /// <summary>None for a bundle without assets.</summary>
    public override EngineObject? GetObj() => _objs is { Length: > 0 } objs ? objs[0] : null;

    public override void Destroy()
    {
        if (_objs is { } objs)
        {
            // With three assets, GetObj gives objs[0], yet all three are destroyed here.
            for (int i = 0; i < objs.Length; i++)
            {
                DestroyUObj(objs[i]);
                objs[i] = null;
            }
        }
        UnloadWithObjects(_ab);
        _objs = null;
        _basicRes = null;
    }
}
