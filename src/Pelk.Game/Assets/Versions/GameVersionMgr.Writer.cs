using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

public sealed partial class GameVersionMgr
{
    /// <summary>
    /// Rewrites the installed list: file lines, package lines, an empty line, the major-version line, an empty
    /// line and the configuration line, joined with LF. A failed write is logged; the tables keep the change.
    /// </summary>
    public void UpdateLocalVersionFile()
    {
        var lines = new List<string>();
        GenResVersionsContentByDict(_localResVerDict, lines);
        GenPkgVersionsContentByDict(_localPkgVerDict, lines);
        lines.Add("");
        lines.Add(_localMajorVer?.ToVersionStr() ?? "");
        lines.Add("");
        lines.Add(_localConfigData?.ToConfigDataStr() ?? "");
        FileUtils.CreateTxtFile(LocalListFile, string.Join("\n", lines));
    }

    public string GenResVersionsContentByDict(OrderedDictionary<string, GameResVerEntry>? table, List<string> lines)
    {
        if (table is not null) lines.AddRange(table.Values.Select(entry => entry.ToVersionStr()));
        return "";
    }

    public string GenPkgVersionsContentByDict(OrderedDictionary<string, GameUpdatePkgVerEntry>? table, List<string> lines)
    {
        if (table is not null) lines.AddRange(table.Values.Select(entry => entry.ToVersionStr()));
        return "";
    }

    public string GenResVersionsContentByDict(OrderedDictionary<string, GameResVerEntry>? table)
    {
        var lines = new List<string>();
        GenResVersionsContentByDict(table, lines);
        return string.Join("\n", lines);
    }

    /// <summary>Where the installed list lives: under the resource root, in the theme-park folder.</summary>
    internal static string LocalListFile => FileUtils.resRoot + "/" + GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath_local);
}
