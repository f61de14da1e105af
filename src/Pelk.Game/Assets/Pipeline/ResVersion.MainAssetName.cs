namespace Pelk.PelkEngine.Base;

public sealed partial class ResVersion
{
    /// <summary>The part of the path after its last "/": the name of a bundle's main asset.</summary>
    public string GetMainAssetName(string resPath)
    {
        int slash = resPath.LastIndexOf(ResManagerConfig.pathSlash, StringComparison.Ordinal);
        return slash < 0 ? resPath : resPath[(slash + ResManagerConfig.pathSlash.Length)..];
    }
}
