namespace Pelk.PelkEngine.Utils;

/// <summary>
/// One process-wide table of texts, mostly resource paths, so that hot calls from Lua pass a small id instead of
/// a string. Ids stay valid for the whole run: the table only grows. Consumers take id 0 to mean no text.
/// </summary>
public class StrForCS
{
    internal static readonly List<string> _strList = [];
    internal static int _index;

    /// <summary>Appends without looking for an equal text, and gives the new id.</summary>
    public static int AddStr(string str)
    {
        _strList.Add(str);
        return _index++;
    }

    public static string GetStr(int index) => _strList[index];

    public static string[] GetAllStr() => [.. _strList];

    /// <summary>A linear search, for registering a text once rather than for every frame.</summary>
    public static int IndexOfStr(string str) => _strList.FindIndex(s => string.Equals(s, str, StringComparison.Ordinal));
}
