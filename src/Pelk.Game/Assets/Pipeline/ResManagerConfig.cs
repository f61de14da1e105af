namespace Pelk.PelkEngine.Base;

/// <summary>How a resource path becomes a local address, a version-table key or a download address.</summary>
public static class ResManagerConfig
{
    public static string basePath = "";
    public static string coroutineName = "ResManager";
    public static string pathSlash = "/";
    public static string _assetbundleExtName = ".assetbundle";
    public static string _urlPrefix = "";

    public static void SetUrlPrefix(string u) => _urlPrefix = u;

    /// <summary>The persistent copy's address when the bundle is installed there, else the package address.</summary>
    public static string GetRealPath(string resPath) =>
        PathHelper.GetWWWResPath(string.IsNullOrEmpty(basePath) ? resPath + _assetbundleExtName : basePath + resPath + _assetbundleExtName);

    public static string GetFilePath(string resPath) => resPath + _assetbundleExtName;

    public static string GetRealUrlPath(string resPath) => _urlPrefix + resPath + _assetbundleExtName;

    internal static void ResetForTests()
    {
        basePath = "";
        coroutineName = "ResManager";
        pathSlash = "/";
        _assetbundleExtName = ".assetbundle";
        _urlPrefix = "";
    }
}
