using System.Globalization;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One content file of a game version list: path, MD5 text, size, revision and kind. The kind's units are the
/// download kind, its tens the content stage.
/// </summary>
public class GameResVerEntry : GameVersionEntry
{
    public const int RT_NULL = 0;
    public const int RT_NECESSARY = 1;
    public const int RT_DOWNLOAD = 2;
    public const int RT_DOWNLOAD_PRELOAD = 3;
    public const int RT_DOWNLOAD_NOPD = 4;
    public const int RT_DOWNLOAD_NOPD_PRELOAD = 5;

    private const int MinimumFields = 4;

    private readonly string _filePath;
    private readonly string _versionStr;
    private readonly int _byteSize;
    private readonly int _svnVersion;
    private readonly int _resType = RT_NECESSARY;

    public GameResVerEntry(string filePath, object version, int byteSize, int svnVersion, int resType) : base(version)
    {
        _filePath = filePath;
        _byteSize = byteSize;
        _svnVersion = svnVersion;
        _resType = resType;
        _versionStr = string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", filePath, version, byteSize, svnVersion);
    }

    public string filePath => _filePath;
    public int byteSize => _byteSize;
    public int svnVersion => _svnVersion;
    public int resType => _resType;

    public GameResVerEntry Clone() => new(_filePath, _version, _byteSize, _svnVersion, _resType);

    /// <summary>The kind is not written: an installed entry reads back as kind 1.</summary>
    public override string ToVersionStr() => _versionStr;

    /// <summary>The entry of a resource line of four or more fields, or null with an error line.</summary>
    public static GameResVerEntry? CreateFromStr(string? line)
    {
        if (string.IsNullOrEmpty(line)) return null;
        if (!line.Contains(',', StringComparison.Ordinal))
        {
            PLogger.Error(VersionLineErrors.NoDelimiter, ",", line);
            return null;
        }
        var fields = line.Split(',');
        if (fields.Length < MinimumFields)
        {
            PLogger.Error(VersionLineErrors.FieldCount, MinimumFields, line);
            return null;
        }
        if (!TryInt(fields[2], out int size))
        {
            PLogger.Error(string.Format(CultureInfo.InvariantCulture, VersionLineErrors.Size, line));
            return null;
        }
        if (!TryInt(fields[3], out int revision))
        {
            PLogger.Error(string.Format(CultureInfo.InvariantCulture, VersionLineErrors.Revision, line));
            return null;
        }
        int kind = fields.Length > 4 && TryInt(fields[4], out int k) ? k : RT_NECESSARY;
        return new GameResVerEntry(fields[0], fields[1], size, revision, kind);
    }

    internal static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
