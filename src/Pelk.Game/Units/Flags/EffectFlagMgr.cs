using System.Globalization;
using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>Turns the avatar effect table's entry of a model and material pair into effect drivers, and parses its vectors.</summary>
public static class EffectFlagMgr
{
    public const string INFO_PATH = "path";
    public const string INFO_SLOT = "slot";
    public const string INFO_POSITION = "position";
    public const string INFO_SCALE = "scale";
    public const string INFO_ROTATION = "rotation";

    private static readonly Dictionary<string, Vector3> _strToVecDic = new(StringComparer.Ordinal);

    /// <summary>One driver per entry that names a path and a slot; null when the table has no entry for the pair.</summary>
    public static List<EffectFlag>? GenEffectFlag(string avatarPath, ILen iLen, ILoad iLoad)
    {
        if (SCVMgr.Instance?.avatarEffectDic is not { } table || !table.TryGetValue(avatarPath, out var entries) || entries is null)
            return null;
        var list = new List<EffectFlag>(entries.Count);
        foreach (var (_, entry) in entries)
        {
            if (entry is null || !entry.ContainsKey(INFO_PATH) || !entry.ContainsKey(INFO_SLOT)) continue;
            var flag = new EffectFlag().SetInfo(iLen, iLoad);
            flag.infoDic = entry;
            list.Add(flag);
        }
        return list;
    }

    /// <summary>"x,y,z" in the invariant culture; anything else is (0, 0, 0), and only good texts are cached.</summary>
    public static Vector3 StrToVector3(string str)
    {
        if (_strToVecDic.TryGetValue(str, out var cached)) return cached;
        var parts = str.Split(',');
        if (parts.Length < 3 || !Parse(parts[0], out float x) || !Parse(parts[1], out float y) || !Parse(parts[2], out float z))
            return Vector3.Zero;
        var v = new Vector3(x, y, z);
        _strToVecDic[str] = v;
        return v;
    }

    // Only finite decimal numbers: "NaN" and "Infinity" would carry into every transform they reach.
    private static bool Parse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
