namespace Pelk.PelkEngine.Base;

/// <summary>A bundle load through the engine's versioned bundle cache where it can; the pipeline's default.</summary>
public sealed partial class ABResCacheLoad : BasicResLoad
{
    public ABResCacheLoad() => _curBRLType = BaseResLoadType.BRLT_ABCacheLoad;
}
