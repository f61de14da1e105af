using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>A plain engine object, used as it is.</summary>
public class ResObjContent : BaseContent
{
    public ResObjContent() => _contentType = RIContentType.RICT_RESOBJ;

    public override void BasicResSet(string resPath, EngineObject? basicRes, BasicResSetFinished brsCallback)
    {
        base.BasicResSet(resPath, basicRes, brsCallback);
        brsCallback(true);
    }

    /// <summary>Scene objects and components, templates among them, are left to the engine.</summary>
    public override void Destroy()
    {
        if (_basicRes.IsAlive() && _basicRes is not SceneObject and not Component) UnloadUObj(_basicRes);
        _basicRes = null;
    }
}
