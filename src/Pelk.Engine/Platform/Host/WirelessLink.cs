using System.Globalization;

namespace Pelk.Engine.Platform;

/// <summary>
/// The machine's wireless link as the host reports it: "name:speed:strength". The name is the first wireless
/// interface the system lists, the strength its signal level; the speed is not known here and reads 0.
/// </summary>
internal static class WirelessLink
{
    private const string Table = "/proc/net/wireless";

    /// <summary>The link, or the empty text on a machine without one.</summary>
    public static string Describe()
    {
        try { return File.Exists(Table) ? FirstLink(File.ReadLines(Table)) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>Reads the table's lines: two heading lines, then "name: status link level noise ...".</summary>
    internal static string FirstLink(IEnumerable<string> lines)
    {
        foreach (string line in lines.Skip(2))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) continue;
            var fields = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 3 || !double.TryParse(fields[2].TrimEnd('.'), NumberStyles.Float, CultureInfo.InvariantCulture, out double level)) continue;
            return string.Create(CultureInfo.InvariantCulture, $"{line[..colon].Trim()}:0:{(int)level}");
        }
        return "";
    }
}
