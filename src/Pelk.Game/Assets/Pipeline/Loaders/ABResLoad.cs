namespace Pelk.PelkEngine.Base;

/// <summary>A plain bundle load: the local file or a download.</summary>
public sealed partial class ABResLoad : BasicResLoad
{
    public ABResLoad() => _curBRLType = BaseResLoadType.BRLT_ABLoad;
}
