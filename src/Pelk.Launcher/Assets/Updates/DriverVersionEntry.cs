using System.Globalization;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UpdateSys;

/// <summary>One line of a launcher version list: path, version (the MD5 text), size and revision.</summary>
public class DriverVersionEntry
{
    private const char Delimiter = ',';
    private const int FieldCount = 4;

    private readonly string _filePath;
    private object? _version;
    private int _byteSize;
    private int _svnVersion;

    public DriverVersionEntry(string filePath, object? version, int byteSize, int svnVersion)
    {
        _filePath = filePath;
        _version = version;
        _byteSize = byteSize;
        _svnVersion = svnVersion;
    }

    public string filePath => _filePath;

    public object? version { get => _version; set => _version = value; }

    public int byteSize { get => _byteSize; set => _byteSize = value; }

    public int svnVersion { get => _svnVersion; set => _svnVersion = value; }

    /// <summary>A new entry with the same four values; the version value itself is shared.</summary>
    public DriverVersionEntry Clone() => new(_filePath, _version, _byteSize, _svnVersion);

    /// <summary>The entry of a line of exactly four fields, or null with an error line.</summary>
    public static DriverVersionEntry? StrToDriverVersionEntry(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (!text.Contains(Delimiter, StringComparison.Ordinal))
        {
            BaseLogger.Error("非法的版本信息字符串（没有【{0}】分隔符）：{1}", Delimiter, text);
            return null;
        }
        var fields = text.Split(Delimiter);
        if (fields.Length != FieldCount)
        {
            BaseLogger.Error("非法的版本信息字符串（属性数不足{0}）：{1}", FieldCount, text);
            return null;
        }
        if (!int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int size))
        {
            BaseLogger.Error(string.Format(CultureInfo.InvariantCulture, "非法的版本信息字符串（文件大小格式出错{0})", text));
            return null;
        }
        if (!int.TryParse(fields[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int revision))
        {
            BaseLogger.Error(string.Format(CultureInfo.InvariantCulture, "非法的版本信息字符串（文件版本格式出错{0})", text));
            return null;
        }
        return new DriverVersionEntry(fields[0], fields[1], size, revision);
    }

    public static string DriverVersionEntryToStr(DriverVersionEntry entry) =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3}", entry.filePath, entry.version, entry.byteSize, entry.svnVersion);

    /// <summary>Equal text forms, ordinal; a null never equals anything, not even another null.</summary>
    public static bool IsTheSameVersion(object? ver1, object? ver2) =>
        ver1 is not null && ver2 is not null && string.Equals(ver1.ToString(), ver2.ToString(), StringComparison.Ordinal);

    public static object GenVersion(byte[] content) => MD5Hash.Get(content);
}
