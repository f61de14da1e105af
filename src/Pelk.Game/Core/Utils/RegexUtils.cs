using System.Text.RegularExpressions;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

/// <summary>A list of regular expressions, filled from Lua, that a text is checked against.</summary>
public static class RegexUtils
{
    public static List<string> patternList = [];

    /// <summary>Keeps the string values of the integer-keyed entries, in the order given.</summary>
    /// <summary>Takes the patterns of a Lua table: the text values under integer keys, in the table's order.</summary>
    public static void InitPatternList(Pelk.Lua.LuaTable table) => InitPatternList(table.Pairs<object, object>());

    public static void InitPatternList(IEnumerable<KeyValuePair<object, object>> table)
    {
        patternList.Clear();
        foreach (var (key, value) in table)
        {
            if (IsInteger(key) && value is string pattern) patternList.Add(pattern);
        }
    }

    /// <summary>Whether any pattern of the list matches; a pattern that fails is logged and counts as no match.</summary>
    public static bool CheckMatch(string content)
    {
        try
        {
            foreach (string pattern in patternList)
            {
                try
                {
                    if (Regex.IsMatch(content, pattern)) return true;
                }
                catch (Exception e)
                {
                    PLogger.Warning("Exception content {0} pattern {1} e.Message {2}", content, pattern, e.Message);
                }
            }
            return false;
        }
        catch (Exception e)
        {
            PLogger.Warning("Exception content {0} e.Message {1}", content, e.Message);
            return false;
        }
    }

    public static bool CheckMatch(string content, string pattern) => Regex.IsMatch(content, pattern);

    private static bool IsInteger(object key) => key is long or int or short or sbyte or ulong or uint or ushort or byte;
}
