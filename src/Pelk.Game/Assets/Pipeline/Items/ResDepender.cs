namespace Pelk.PelkEngine.Base;

/// <summary>The bundle dependency table: which bundles each bundle needs, and which are needed at all.</summary>
public sealed class ResDepender
{
    private Dictionary<string, List<string>>? _resDepInfo;
    private HashSet<string>? _resDependSet;
    private Dictionary<string, bool>? _onCycle;

    /// <summary>Takes the table itself, not a copy.</summary>
    public void SetDependInfo(Dictionary<string, List<string>> info)
    {
        _resDepInfo = info;
        _resDependSet = new HashSet<string>(StringComparer.Ordinal);
        _onCycle = null;
        foreach (var list in info.Values)
            foreach (string path in list) _resDependSet.Add(path);
    }

    public List<string>? GetResDepList(string resPath) =>
        _resDepInfo is not null && _resDepInfo.TryGetValue(resPath, out var list) ? list : null;

    public bool IsDependedRes(string resPath) => _resDependSet?.Contains(resPath) ?? false;

    /// <summary>Whether the bundle reaches itself through its dependencies; such a bundle can never be loaded.</summary>
    internal bool IsOnCycle(string resPath)
    {
        _onCycle ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        if (_onCycle.TryGetValue(resPath, out bool known)) return known;
        bool found = Reaches(resPath, resPath, new HashSet<string>(StringComparer.Ordinal));
        _onCycle[resPath] = found;
        return found;
    }

    private bool Reaches(string from, string target, HashSet<string> seen)
    {
        if (GetResDepList(from) is not { } deps) return false;
        foreach (string dep in deps)
        {
            if (string.Equals(dep, target, StringComparison.Ordinal)) return true;
            if (seen.Add(dep) && Reaches(dep, target, seen)) return true;
        }
        return false;
    }
}
