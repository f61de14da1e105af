using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>The bundle itself, kept open; every dependency bundle is one of these.</summary>
public class ABContent : BaseContent
{
    protected Bundle? _ab;

    public ABContent() => _contentType = RIContentType.RICT_AB;

    public override void BasicResSet(string resPath, EngineObject? basicRes, BasicResSetFinished brsCallback)
    {
        base.BasicResSet(resPath, basicRes, brsCallback);
        _ab = AsBundle(basicRes);
        brsCallback(true);
    }

    public override void Destroy()
    {
        UnloadWithObjects(_ab);
        _ab = null;
        _basicRes = null;
    }
}
