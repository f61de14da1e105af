namespace Pelk.PelkEngine.Base;

/// <summary>One loaded resource with its content, its holds and the items of the bundles it depends on.</summary>
public sealed partial class ResItem
{
}
