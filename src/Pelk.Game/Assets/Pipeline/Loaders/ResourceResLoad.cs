using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>Loads through the engine's built-in resources, by the resource path as it is given.</summary>
public sealed partial class ResourceResLoad : BasicResLoad
{
    public ResourceResLoad() => _curBRLType = BaseResLoadType.BRLT_ResourceLoad;

    public override IEnumerator DoLoadInner(string resPath, Delegate? onLoadedDelegate)
    {
        var request = BuiltinResources.LoadAsync(resPath);
        yield return request;
        CallOnLoadedDelegate(request.Asset, onLoadedDelegate);
    }
}
