using System.Globalization;

namespace Pelk.PelkEngine.Base;

public sealed partial class GameVersionMgr
{
    /// <summary>For a single file or package of the load list: missing or changed in the installed list.</summary>
    public bool IsNeedToUpdate(string path)
    {
        if (GetLoadVersionEntry(path) is not { } load) return false;
        if (GetLocalVersionEntry(path) is not { } local) return true;
        return !local.IsTheSameVersion(load.version);
    }

    /// <summary>
    /// The load list's files to fetch for stage <paramref name="dlc"/>, in table order, and their total size;
    /// <paramref name="down"/> asks for every missing file.
    /// </summary>
    public void CollectNeedToUpdateGameReses(out List<GameResVerEntry> list, out int byteSizeTotal, int dlc, bool down)
    {
        list = [];
        byteSizeTotal = 0;
        if (_loadResVerDict is null) return;
        foreach (var (path, entry) in _loadResVerDict)
        {
            if (!IsNeedToUpdate(path, entry, dlc, down)) continue;
            list.Add(entry);
            byteSizeTotal += entry.byteSize;
        }
    }

    /// <summary>
    /// An installed file is fetched whenever its version changed; a missing one when it is needed at boot, when
    /// everything is asked for, or when its stage is at or below the one asked for.
    /// </summary>
    public bool IsNeedToUpdate(string filePath, GameResVerEntry loadVerEntry, int dlc, bool down)
    {
        if (Lookup(_localResVerDict, filePath) is { } local)
            return !string.Equals(local.version.ToString(), loadVerEntry.version.ToString(), StringComparison.Ordinal);
        int kind = loadVerEntry.resType;
        if (kind == GameResVerEntry.RT_NECESSARY) return true;
        if (down) return true;
        return kind >= 10 && kind / 10 <= dlc;
    }

    /// <summary>
    /// The load list's packages for the installed major version and stage (the name contains the prefix
    /// anywhere): those not yet installed, their size, and the size of all of them.
    /// </summary>
    public void CollectUpdatePkgs(out List<GameUpdatePkgVerEntry> pkgList, out int pkgListSize, out int totalSize)
    {
        CollectUpdatePkgsWide(out pkgList, out long pending, out long total);
        pkgListSize = (int)Math.Clamp(pending, int.MinValue, int.MaxValue);
        totalSize = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    /// <summary>The same, with sizes summed in 64 bits, so that packages past 2 GiB in all do not wrap.</summary>
    internal void CollectUpdatePkgsWide(out List<GameUpdatePkgVerEntry> pkgList, out long pkgListSize, out long totalSize)
    {
        pkgList = [];
        pkgListSize = 0;
        totalSize = 0;
        if (_localMajorVer is null || _loadMajorVer is null || _loadPkgVerDict is null) return;

        int stage = InstalledStage();
        string prefix = string.Format(CultureInfo.InvariantCulture, "updatePackage_{0}_{1}_", _localMajorVer.version, stage);
        foreach (var (name, entry) in _loadPkgVerDict)
        {
            if (!name.Contains(prefix, StringComparison.Ordinal)) continue;
            totalSize += entry.byteSize;
            if (Lookup(_localPkgVerDict, name) is { } installed && installed.IsTheSameVersion(entry.version)) continue;
            pkgList.Add(entry);
            pkgListSize += entry.byteSize;
        }
    }

    /// <summary>The installed stage, "dlcVersion" of the installed list; 0 when absent or not a number.</summary>
    internal int InstalledStage() =>
        GetLocalConfigValue("dlcVersion") is { } text && GameResVerEntry.TryInt(text, out int stage) ? stage : 0;
}
