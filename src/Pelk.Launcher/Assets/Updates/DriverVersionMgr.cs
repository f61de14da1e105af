using System.Text;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UpdateSys;

/// <summary>
/// The launcher's own file versions: the installed list and the server's, and which files need an update.
/// Tables keep insertion order, which the written list and the update list follow.
/// </summary>
public sealed partial class DriverVersionMgr
{
    private static DriverVersionMgr? _instance;

    /// <summary>Non-ASCII characters are written as "?".</summary>
    private static readonly Encoding _versionFileEncoding = Encoding.ASCII;

    private OrderedDictionary<string, DriverVersionEntry>? _localDriverVerDict;
    private OrderedDictionary<string, DriverVersionEntry>? _serverDriverVerDict;

    public static DriverVersionMgr Instance => _instance ??= new DriverVersionMgr();

    public static void Release()
    {
        _instance?.Destroy();
        _instance = null;
    }

    private static string LocalListPath => DriverTPHelper.GetTPPath(DriverCommPaths.LocalDriverVerFilePath);

    private static string ServerListPath => DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath);

    public void Init()
    {
        _localDriverVerDict = LoadVersionsInfoFromFile(LocalListPath);
        _serverDriverVerDict = LoadVersionsInfoFromFile(ServerListPath);
    }

    public void Destroy()
    {
        _localDriverVerDict?.Clear();
        _serverDriverVerDict?.Clear();
        _localDriverVerDict = null;
        _serverDriverVerDict = null;
    }

    /// <summary>The table of a list under the resource root; empty when the file is missing or unreadable.</summary>
    public OrderedDictionary<string, DriverVersionEntry> LoadVersionsInfoFromFile(string relativePath)
    {
        string fullPath = FileUtils.resRoot + "/" + relativePath;
        var table = new OrderedDictionary<string, DriverVersionEntry>(StringComparer.Ordinal);
        if (!File.Exists(fullPath))
        {
            BaseLogger.Warning("DriverVersionMgr LoadVersionsInfoFromFile 不存在文件：{0}", relativePath);
            return table;
        }
        string? text = FileUtils.ReadTxtFromFile(fullPath);
        if (string.IsNullOrEmpty(text)) return table;
        foreach (string line in text.Replace('\r', ' ').Split('\n'))
        {
            if (line.Length == 0) continue;
            if (DriverVersionEntry.StrToDriverVersionEntry(line) is { } entry) table[entry.filePath] = entry;
        }
        return table;
    }

    public DriverVersionEntry? GetServerVersionEntry(string path) => Find(_serverDriverVerDict, path, "DriverVersion(server)中不含此文件的版本：{0}");

    public DriverVersionEntry? GetLocalVersionEntry(string path) => Find(_localDriverVerDict, path, "DriverVersion(local)中不含此文件的版本：{0}");

    public object? GetServerVersion(string path) => GetServerVersionEntry(path)?.version;

    public object? GetLocalVersion(string path) => GetLocalVersionEntry(path)?.version;

    public string? GetLocalSvnVersion(string path) =>
        GetLocalVersionEntry(path)?.svnVersion.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Records that the file now has the server's version and rewrites the installed list.</summary>
    public void MarkUpdated(string path)
    {
        if (GetServerVersionEntry(path) is not { } entry) return;
        (_localDriverVerDict ??= new(StringComparer.Ordinal))[path] = entry;
        UpdateLocalVersionFile();
    }

    /// <summary>Writes the installed table as ASCII; a failed write is logged by the file function.</summary>
    public void UpdateLocalVersionFile()
    {
        string content = GenVersionsContentByDict(_localDriverVerDict);
        FileUtils.CreateBinFile(FileUtils.resRoot + "/" + LocalListPath, _versionFileEncoding.GetBytes(content));
    }

    /// <summary>One line per entry in table order, joined with LF, no final line break.</summary>
    public string GenVersionsContentByDict(OrderedDictionary<string, DriverVersionEntry>? table) =>
        table is null ? "" : string.Join("\n", table.Values.Select(DriverVersionEntry.DriverVersionEntryToStr));

    private static DriverVersionEntry? Find(OrderedDictionary<string, DriverVersionEntry>? table, string path, string missing)
    {
        if (table is not null && path is not null && table.TryGetValue(path, out var entry)) return entry;
        BaseLogger.Warning(missing, path);
        return null;
    }
}
