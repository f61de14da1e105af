using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Loader addresses of resources: the persistent copy when it exists, else the one in the package.
/// Each base path is built on first read and kept for the run.
/// </summary>
public static class PathHelper
{
    private static string _wwwSAPrefix = "";
    private static string _wwwPDPrefix = "file://";
    private static string? _SABasePath;
    private static string? _PDBasePath;
    private static string? _wwwSABasePath;
    private static string? _wwwPDBasePath;

    public static string WWWStreamingAssetsPrefix => _wwwSAPrefix;

    public static string WWWPersistentDataPrefix => _wwwPDPrefix;

    public static string StreamingAssetsBasePath => _SABasePath ??= AppPaths.Package + "/";

    public static string PersistentDataBasePath => _PDBasePath ??= AppPaths.PersistentData + "/res/";

    public static string WWWStreamingAssetsBasePath => _wwwSABasePath ??= _wwwSAPrefix + AppPaths.Package + "/";

    public static string WWWPersistentDataBasePath => _wwwPDBasePath ??= _wwwPDPrefix + AppPaths.PersistentData + "/res/";

    public static string GetWWWSAResPath(string resPath) => WWWStreamingAssetsBasePath + resPath;

    public static string GetWWWPDResPath(string resPath) => WWWPersistentDataBasePath + resPath;

    public static string GetPDResPath(string resPath) => PersistentDataBasePath + resPath;

    public static bool IsFileExistInPD(string resPath) => File.Exists(PersistentDataBasePath + resPath);

    public static string GetWWWResPath(string resPath) => IsFileExistInPD(resPath) ? GetWWWPDResPath(resPath) : GetWWWSAResPath(resPath);

    internal static void ResetForTests()
    {
        _wwwSAPrefix = "";
        _wwwPDPrefix = "file://";
        _SABasePath = _PDBasePath = _wwwSABasePath = _wwwPDBasePath = null;
    }
}
