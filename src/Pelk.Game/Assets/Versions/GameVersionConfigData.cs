using System.Text;

namespace Pelk.PelkEngine.Base;

/// <summary>The configuration of a list, from its line "#config,key:value,...", in the order written.</summary>
public class GameVersionConfigData
{
    public static string HEAD_STR = "#config";
    public static char DELIM_CHAR = ',';
    public static char DICT_CHAR = ':';

    private OrderedDictionary<string, string>? _dataDict;

    /// <summary>Replaces the whole map; pieces that are not exactly "key:value" are dropped.</summary>
    public void CreateFromStr(string? line)
    {
        if (string.IsNullOrEmpty(line))
        {
            _dataDict = null;
            return;
        }
        var map = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        var pieces = line.Split(DELIM_CHAR);
        for (int i = 1; i < pieces.Length; i++)
        {
            var pair = pieces[i].Split(DICT_CHAR);
            if (pair.Length == 2) map[pair[0]] = pair[1];
        }
        _dataDict = map;
    }

    public void SetValue(string key, string value) => (_dataDict ??= new(StringComparer.Ordinal))[key] = value;

    public string? GetValue(string key) => _dataDict is not null && _dataDict.TryGetValue(key, out string? value) ? value : null;

    /// <summary>The written line; "" without a map.</summary>
    public string ToConfigDataStr()
    {
        if (_dataDict is null) return "";
        var line = new StringBuilder(HEAD_STR);
        foreach (var (key, value) in _dataDict) line.Append(DELIM_CHAR).Append(key).Append(DICT_CHAR).Append(value);
        return line.ToString();
    }

    public override string ToString() => ToConfigDataStr();
}
