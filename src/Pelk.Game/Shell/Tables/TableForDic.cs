using System.Globalization;
using MMO.SC;
using Pelk.Lua;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Lua configuration tables of one shape (name, row key, integer index, field name to field text) copied into
/// dictionaries the host reads without Lua, the floating-number styles by damage id, and text files for the
/// build tool. Entries are replaced under the same key, never removed.
/// </summary>
public class TableForDic
{
    internal static readonly Dictionary<string, Dictionary<string, Dictionary<int, Dictionary<string, string>>>> _tableDic = new(StringComparer.Ordinal);
    internal static readonly Dictionary<int, DamageData> _damageNumDic = [];

    /// <summary>
    /// The new table is stored before it is filled, so a malformed one keeps what was copied until the fault;
    /// whoever holds the earlier table under the name keeps it unchanged.
    /// </summary>
    public static void SetTableDicSISS(LuaTable luaTable, string name)
    {
        ArgumentNullException.ThrowIfNull(luaTable);
        ArgumentNullException.ThrowIfNull(name);
        var converted = new Dictionary<string, Dictionary<int, Dictionary<string, string>>>(StringComparer.Ordinal);
        _tableDic.Remove(name);
        _tableDic.Add(name, converted);

        foreach (var (rowKey, rowValue) in luaTable.Pairs<string, object>())
        {
            var rows = new Dictionary<int, Dictionary<string, string>>();
            converted.Add(rowKey, rows);
            foreach (var (index, entryValue) in AsTable(rowValue, name, rowKey).Pairs<int, object>())
            {
                var fields = new Dictionary<string, string>(StringComparer.Ordinal);
                rows.Add(index, fields);
                foreach (var (field, value) in AsTable(entryValue, name, rowKey).Pairs<string, object>())
                    fields.Add(field, LuaText(value));
            }
        }
    }

    public static Dictionary<string, Dictionary<int, Dictionary<string, string>>>? GetTableDicSISS(string name) =>
        name is not null && _tableDic.TryGetValue(name, out var table) ? table : null;

    public static void SetDamageNumDicSISS(int damageId, int numIndex, int[] typeIndex, float[] durationArr, float[][] offerXRange, float[][] offerYRange, float[][] AlphaRange, float[][] ScaleRange)
    {
        var data = new DamageData().SetInfo(numIndex, typeIndex, durationArr, offerXRange, offerYRange, AlphaRange, ScaleRange);
        _damageNumDic.Remove(damageId);
        _damageNumDic.Add(damageId, data);
    }

    public static DamageData? GetDamageNumDicSISS(int damageId) => _damageNumDic.GetValueOrDefault(damageId);

    /// <summary>Writes BuildConfig/name.txt under the working directory; a failed write is logged, not raised.</summary>
    public static void LuaCreateTxtFile(string FireName, string FireStr)
    {
        string path = Directory.GetCurrentDirectory() + "/BuildConfig/" + FireName + ".txt";
        // Only a file that was written is announced; the helper has logged a failed write already.
        if (FileUtils.CreateTxtFile(path, FireStr)) PLogger.Warning("生成文件{0}", path);
    }

    private static LuaTable AsTable(object value, string name, string rowKey) =>
        value as LuaTable ?? throw new InvalidCastException($"Table '{name}', row '{rowKey}': a table was expected, got {LuaKind(value)}.");

    private static string LuaKind(object value) => value switch
    {
        string => "string",
        bool => "boolean",
        long or int or double or float => "number",
        _ => value.GetType().Name,
    };

    /// <summary>A field value as Lua's tostring writes it.</summary>
    private static string LuaText(object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        long n => n.ToString(CultureInfo.InvariantCulture),
        double d => FloatText(d),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static string FloatText(double d)
    {
        if (double.IsNaN(d)) return d > 0 ? "nan" : "-nan";
        if (double.IsPositiveInfinity(d)) return "inf";
        if (double.IsNegativeInfinity(d)) return "-inf";
        string text = d.ToString("G14", CultureInfo.InvariantCulture).Replace("E+", "e+", StringComparison.Ordinal).Replace("E-", "e-", StringComparison.Ordinal);
        return text.Contains('.', StringComparison.Ordinal) || text.Contains('e', StringComparison.Ordinal) ? text : text + ".0";
    }
}
