using System.Collections;
using System.Globalization;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>Reads the version list of a content stage, the persistent copy first.</summary>
internal static class DLCStageList
{
    public static string PathOf(int dlc) =>
        GameTPHelper.GetTPPath(string.Format(CultureInfo.InvariantCulture, GameCommPaths.GameVersionPkgFilePath, dlc));

    /// <summary>A routine that hands the list's text, or null, to <paramref name="onText"/>.</summary>
    public static IEnumerator Load(int dlc, Action<string?> onText) =>
        SimpleLoader.Load(PathOf(dlc), obj => onText(TextOf(obj)), null, true);

    private static string? TextOf(object? obj)
    {
        if (obj is null) return null;
        string? text = SimpleLoader.GetText(obj);
        if (text is null) PLogger.Error("GameVersion文件数据获取错误 ({0})", obj.GetType().Name);
        return text;
    }
}
