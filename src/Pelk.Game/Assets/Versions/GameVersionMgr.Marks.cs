namespace Pelk.PelkEngine.Base;

/// <summary>What was installed goes into the local tables, and every change rewrites the installed list in full.</summary>
public sealed partial class GameVersionMgr
{
    /// <summary>Marks a file of the load list installed; a package or unknown path changes nothing.</summary>
    public void MarkUpdated(string path)
    {
        if (GetLoadVersionEntry(path) is not GameResVerEntry entry) return;
        LocalFiles[path] = entry;
        UpdateLocalVersionFile();
    }

    /// <summary>Marks each path as <see cref="MarkUpdated(string)"/> does, then rewrites once.</summary>
    public void MarkUpdated(IEnumerable<string> paths)
    {
        foreach (string path in paths)
            if (GetLoadVersionEntry(path) is GameResVerEntry entry) LocalFiles[path] = entry;
        UpdateLocalVersionFile();
    }

    public void UpdateResVersByList(IEnumerable<GameResVerEntry> entries)
    {
        foreach (var entry in entries) LocalFiles[entry.filePath] = entry;
        UpdateLocalVersionFile();
    }

    public void UpdateResVersByStr(string? text) => UpdateResVersByList(GenResVerDictByStr(text));

    /// <summary>
    /// The resource entries of a text in line order; every non-empty line is read as a resource line, and one
    /// that fails is logged and skipped. A missing text is a failure, not an empty list.
    /// </summary>
    public List<GameResVerEntry> GenResVerDictByStr(string? text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var entries = new List<GameResVerEntry>();
        foreach (string line in text.Replace('\r', ' ').Split('\n'))
            if (GameResVerEntry.CreateFromStr(line) is { } entry) entries.Add(entry);
        return entries;
    }

    public void MarkPkgUpdated(string name)
    {
        if (Lookup(_loadPkgVerDict, name) is not { } entry)
        {
            PLogger.Warning("服务器GameVersion中没有此更新包的版本信息：{0}", name);
            return;
        }
        (_localPkgVerDict ??= new(StringComparer.Ordinal))[name] = entry;
        UpdateLocalVersionFile();
    }

    public void MarkConfig(string key, string value)
    {
        if (_localConfigData is null) return;
        _localConfigData.SetValue(key, value);
        UpdateLocalVersionFile();
    }

    /// <summary>Adopts the load list's major version; the package marks live only until it changes.</summary>
    public void UpdateMajorVersion()
    {
        if (_localMajorVer is not null && _loadMajorVer is not null && _loadMajorVer.IsTheSameVersion(_localMajorVer.version)) return;
        _localMajorVer = _loadMajorVer;
        _localPkgVerDict?.Clear();
        UpdateLocalVersionFile();
    }

    private OrderedDictionary<string, GameResVerEntry> LocalFiles => _localResVerDict ??= new(StringComparer.Ordinal);
}
