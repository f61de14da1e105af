using System.Globalization;

namespace Pelk.PelkEngine.Base;

/// <summary>The major version of a list, from its line "#version,major,0,0".</summary>
public class GameMajorVersion : GameVersionEntry
{
    private const int FieldCount = 4;

    public GameMajorVersion(object version) : base(version) { }

    public override string ToVersionStr() => string.Format(CultureInfo.InvariantCulture, "#version,{0},0,0", _version);

    /// <summary>The record of a line of exactly four fields, or null with an error line.</summary>
    public static GameMajorVersion? CreateFromStr(string? line)
    {
        if (string.IsNullOrEmpty(line)) return null;
        if (!line.Contains(',', StringComparison.Ordinal))
        {
            PLogger.Error(VersionLineErrors.NoDelimiter, ",", line);
            return null;
        }
        var fields = line.Split(',');
        if (fields.Length != FieldCount)
        {
            PLogger.Error(VersionLineErrors.FieldCount, FieldCount, line);
            return null;
        }
        return new GameMajorVersion(fields[1]);
    }
}
