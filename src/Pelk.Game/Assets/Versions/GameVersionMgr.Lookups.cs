/*
 * Finds version entries by exact, case-sensitive path in the load and installed tables. Files are
 * tried before packages, so a path in both yields the file entry. A miss is logged and gives null,
 * which the version getter passes on but the comparison with the load list turns into an
 * exception.
 */
namespace Pelk.PelkEngine.Base;

public sealed partial class GameVersionMgr
{
    /// <summary>The load list's file or package entry, or null with an information line.</summary>
    public GameVersionEntry? GetLoadVersionEntry(string path)
    {
        if (Lookup(_loadResVerDict, path) is { } file) return file;
        if (Lookup(_loadPkgVerDict, path) is { } package) return package;
        PLogger.Info("GameVersion(load)中找不到此文件的版本信息：{0}", path);
        return null;
    }

    public GameVersionEntry? GetLocalVersionEntry(string path)
    {
        if (Lookup(_localResVerDict, path) is { } file) return file;
        if (Lookup(_localPkgVerDict, path) is { } package) return package;
        PLogger.Info("GameVersion(local)中找不到此文件的版本信息：{0}", path);
        return null;
    }

    /// <summary>
    /// Skips the package table, so a name held only as a package gives null here though
    /// GetLocalVersionEntry finds it.
    /// </summary>
    public GameResVerEntry? GetLocalResVerEntry(string path)
    {
        if (Lookup(_localResVerDict, path) is { } file) return file;
        PLogger.Info("ResVer(local)中找不到此文件的版本信息：{0}", path);
        return null;
    }

    public object? GetLoadVersion(string path) => GetLoadVersionEntry(path)?.version;

    /// <summary>Whether a version is the load list's; a path the load list lacks is a failure (an exception).</summary>
    public bool IsTheSameVersionWithLoad(string path, object version) =>
        (GetLoadVersionEntry(path) ?? throw new KeyNotFoundException($"{path} is not in the load version list")).IsTheSameVersion(version);

    public string? GetLoadConfigValue(string key) => _loadConfigData?.GetValue(key);

    public string? GetLocalConfigValue(string key) => _localConfigData?.GetValue(key);

    /// <summary>
    /// A table not yet loaded, or dropped by Destroy, reads as empty, so callers need no null
    /// checks of their own.
    /// </summary>
    private static T? Lookup<T>(OrderedDictionary<string, T>? table, string? path) where T : class =>
        table is not null && path is not null && table.TryGetValue(path, out var entry) ? entry : null;
}
