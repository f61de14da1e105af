namespace Pelk.PelkEngine.Base;

/// <summary>A record of a game version list: its version value (the MD5 text, or the major version) and its line.</summary>
public class GameVersionEntry
{
    protected readonly object _version;

    public GameVersionEntry(object version) => _version = version;

    public object version => _version;

    /// <summary>The record's line as the installed list writes it.</summary>
    public virtual string ToVersionStr() => "";

    /// <summary>Whether the text forms are equal, case included; neither may be null.</summary>
    public virtual bool IsTheSameVersion(object version)
    {
        ArgumentNullException.ThrowIfNull(version);
        if (_version is null) throw new InvalidOperationException("a version record without a version");
        return string.Equals(version.ToString(), _version.ToString(), StringComparison.Ordinal);
    }

    public bool IsTheSameVersionWith(GameVersionEntry? entry) => entry is not null && entry.IsTheSameVersion(_version);
}
