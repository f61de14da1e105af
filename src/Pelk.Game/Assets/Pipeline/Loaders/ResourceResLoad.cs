namespace Pelk.PelkEngine.Base;

/// <summary>Loads through the engine's built-in resources.</summary>
public sealed partial class ResourceResLoad : BasicResLoad
{
    public ResourceResLoad() => _curBRLType = BaseResLoadType.BRLT_ResourceLoad;
}
