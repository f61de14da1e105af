namespace Pelk.PelkEngine.Base;

/// <summary>The pipeline's questions to the version tables, and the checked save of a downloaded file.</summary>
public sealed partial class ResVersion
{
}
