using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// What an item makes of its loaded object: the object itself, the bundle, or the bundle's main asset. A content
/// owns what it extracted and frees it again.
/// </summary>
public class BaseContent
{
    protected EngineObject? _basicRes;
    protected RIContentType _contentType = RIContentType.RICT_UNDEFINE;
    protected BasicResSetFinished? _brsCallback;

    public RIContentType contentType => _contentType;

    public EngineObject? GetBasicRes() => _basicRes;

    /// <summary>Takes the loaded object; a subclass reports through the callback once it is usable.</summary>
    public virtual void BasicResSet(string resPath, EngineObject? basicRes, BasicResSetFinished brsCallback)
    {
        _basicRes = basicRes;
        _brsCallback = brsCallback;
    }

    public virtual EngineObject? GetObj() => _basicRes;

    public virtual void Destroy() => _basicRes = null;

    public virtual void UpdateStop()
    {
    }

    protected static void UnloadUObj(EngineObject? uobj)
    {
        if (uobj is AudioClip clip) clip.UnloadAudioData();
        Pelk.Engine.Assets.UnloadAsset(uobj);
    }

    protected static void DestroyUObj(EngineObject? uobj)
    {
        if (uobj.IsAlive()) EngineObject.DestroyImmediate(uobj);
    }

    protected static string MainAssetName(string resPath) => ResManager.Instance.resVersion.GetMainAssetName(resPath);

    protected static EngineObject? MainAssetOf(Bundle? ab, string name) => ab.IsAlive() ? ab!.GetMainAsset(name) : null;

    /// <summary>
    /// Once the usable objects are taken, a bundle that no other bundle needs is closed with its objects kept;
    /// one that others need stays open for them. Gives what is still open.
    /// </summary>
    protected static Bundle? KeepOrUnload(string resPath, Bundle? ab)
    {
        if (!ab.IsAlive() || ResManager.Instance.resDepender.IsDependedRes(resPath)) return ab;
        ab!.Unload(false);
        return null;
    }

    /// <summary>The bundle a bundle content was handed; anything else is logged as a broken assumption.</summary>
    protected static Bundle? AsBundle(EngineObject? basicRes)
    {
        var ab = basicRes as Bundle;
        PLogger.Assert(ab.IsAlive(), null);
        return ab.IsAlive() ? ab : null;
    }

    protected static void UnloadWithObjects(Bundle? ab)
    {
        if (ab.IsAlive()) ab!.Unload(true);
    }
}
