using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>Turns a package file path into the address a web request reads: the persistent copy when there is one.</summary>
public static class PathUtils
{
    /// <summary>A package path is read as it stands: the package needs no prefix.</summary>
    public static string TranFilePathForWWW_AtStreamingAssetsPath(string path) => path;

    public static string TranFilePathForWWW_AtPersistentDataPath(string path) => "file://" + path;

    /// <summary>The copy under the persistent resource folder when it exists, else the packaged file.</summary>
    public static string ToABResFilePathForWWW(string filePath)
    {
        string persistent = FileUtils.resRoot + "/" + filePath;
        return File.Exists(persistent)
            ? TranFilePathForWWW_AtPersistentDataPath(persistent)
            : TranFilePathForWWW_AtStreamingAssetsPath(AppPaths.Package + "/" + filePath);
    }
}
