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
    private string? _versionStr;
    private readonly int _byteSize;
    private readonly int _svnVersion;
    private readonly int _resType = RT_NECESSARY;

    public GameResVerEntry(string filePath, object version, int byteSize, int svnVersion, int resType) : base(version)
    {
        _filePath = filePath;
        _byteSize = byteSize;
        _svnVersion = svnVersion;
        _resType = resType;
    }

    public string filePath => _filePath;
    public int byteSize => _byteSize;
    public int svnVersion => _svnVersion;
    public int resType => _resType;

    public GameResVerEntry Clone() => new(_filePath, _version, _byteSize, _svnVersion, _resType);

    /// <summary>The kind is not written: an installed entry reads back as kind 1.</summary>
    public override string ToVersionStr() =>
        _versionStr ??= string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", _filePath, _version, _byteSize, _svnVersion);

    /// <summary>The entry of a resource line of four or more fields, or null with an error line.</summary>
    public static GameResVerEntry? CreateFromStr(string? line) => string.IsNullOrEmpty(line) ? null : CreateFromSpan(line);

    /// <summary>As <see cref="CreateFromStr"/>, reading the line in place: only the path and the MD5 become strings.</summary>
    internal static GameResVerEntry? CreateFromSpan(ReadOnlySpan<char> line)
    {
        if (line.IsEmpty) return null;
        if (!line.Contains(','))
        {
            PLogger.Error(VersionLineErrors.NoDelimiter, ",", line.ToString());
            return null;
        }
        Span<Range> fields = stackalloc Range[6];
        int count = line.Split(fields, ',');
        if (count < MinimumFields)
        {
            PLogger.Error(VersionLineErrors.FieldCount, MinimumFields, line.ToString());
            return null;
        }
        if (!TryInt(line[fields[2]], out int size))
        {
            PLogger.Error(string.Format(CultureInfo.InvariantCulture, VersionLineErrors.Size, line.ToString()));
            return null;
        }
        if (!TryInt(line[fields[3]], out int revision))
        {
            PLogger.Error(string.Format(CultureInfo.InvariantCulture, VersionLineErrors.Revision, line.ToString()));
            return null;
        }
        int kind = count > 4 && TryInt(line[fields[4]], out int k) ? k : RT_NECESSARY;
        return new GameResVerEntry(line[fields[0]].ToString(), line[fields[1]].ToString(), size, revision, kind);
    }

    internal static bool TryInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
