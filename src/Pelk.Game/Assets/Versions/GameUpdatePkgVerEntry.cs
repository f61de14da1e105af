using System.Globalization;

namespace Pelk.PelkEngine.Base;

/// <summary>An update package of a version list: its name, MD5 text and size.</summary>
public class GameUpdatePkgVerEntry : GameVersionEntry
{
    private readonly string _filePath;
    private int _byteSize;

    public GameUpdatePkgVerEntry(string filePath, object version, int byteSize) : base(version)
    {
        _filePath = filePath;
        _byteSize = byteSize;
    }

    public string filePath => _filePath;

    public int byteSize { get => _byteSize; set => _byteSize = value; }

    public GameUpdatePkgVerEntry Clone() => new(_filePath, _version, _byteSize);

    public override string ToVersionStr() => string.Format(CultureInfo.InvariantCulture, "#{0},{1},{2}", _filePath, _version, _byteSize);

    /// <summary>The entry of a package line of three or four fields after its "#", or null with an error line.</summary>
    public static GameUpdatePkgVerEntry? CreateFromStr(string? line)
    {
        if (string.IsNullOrEmpty(line)) return null;
        string shortened = line[1..];
        if (!shortened.Contains(',', StringComparison.Ordinal))
        {
            PLogger.Error(VersionLineErrors.PkgNoDelimiter, shortened, ",");
            return null;
        }
        var fields = shortened.Split(',');
        if (fields.Length is not (3 or 4))
        {
            PLogger.Error(VersionLineErrors.PkgFieldCount, shortened, 4);
            return null;
        }
        if (!GameResVerEntry.TryInt(fields[2], out int size))
        {
            PLogger.Error(string.Format(CultureInfo.InvariantCulture, VersionLineErrors.Size, shortened));
            return null;
        }
        return new GameUpdatePkgVerEntry(fields[0], fields[1], size);
    }
}
