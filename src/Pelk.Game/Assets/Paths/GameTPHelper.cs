using System.Collections;
using System.Text;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The game side's theme-park words and path rules, and its localised texts. The name selects the folder of the
/// version lists and the dependency list; the map word that of the assets passed through it, except "cn".
/// </summary>
public static class GameTPHelper
{
    private const string ThemeParkFolder = "PelkThemePark/";
    private const string UnprefixedMap = "cn";

    public static string themeParkName = "mmo";
    public static string themeParkMapContent = "cn";
    public static string I18NDriverFilePath = "Pelk/Driver/INContent.assetbundle";

    internal static Dictionary<string, string>? _i18nContent;

    /// <summary>Takes the two words from the custom version text; an absent or empty word keeps its value.</summary>
    public static void InitTP(string? versionCC)
    {
        if (ExtractTPInfo(versionCC, "themePark='", "'") is { } name) themeParkName = name;
        if (ExtractTPInfo(versionCC, "themeParkMap='", "'") is { } map) themeParkMapContent = map;
    }

    /// <summary>The text between the first prefix and the next suffix after it; null when either is missing or the value empty.</summary>
    public static string? ExtractTPInfo(string? text, string prefix, string suffix)
    {
        if (text is null) return null;
        int start = text.IndexOf(prefix, StringComparison.Ordinal);
        if (start < 0) return null;
        start += prefix.Length;
        int end = text.IndexOf(suffix, start, StringComparison.Ordinal);
        return start < end ? text[start..end] : null;
    }

    public static string GetTPPath(string path) => ThemeParkFolder + themeParkName + "/" + path;

    /// <summary>Whether a path is <paramref name="path"/> itself or that path under any theme park's folder.</summary>
    internal static bool IsPathOrTPPath(string? candidate, string path)
    {
        if (string.Equals(candidate, path, StringComparison.Ordinal)) return true;
        if (candidate is null || !candidate.StartsWith(ThemeParkFolder, StringComparison.Ordinal)) return false;
        int slash = candidate.IndexOf('/', ThemeParkFolder.Length);
        return slash > ThemeParkFolder.Length && string.Equals(candidate[(slash + 1)..], path, StringComparison.Ordinal);
    }

    public static string GetTPMapPath(string path) => GetTPMapPath(path, themeParkMapContent);

    public static string GetTPMapPath(string path, string map) =>
        string.Equals(map, UnprefixedMap, StringComparison.Ordinal) ? path : ThemeParkFolder + map + "/" + path;

    /// <summary>Loads the localised texts, the persistent copy preferred; the caller runs and waits for it.</summary>
    public static IEnumerator InitI18NContent()
    {
        PLogger.Info("从Resource or StreamingAssets(游戏包+持久化)目录中读取 INContent json文件");
        return SimpleLoader.Load(GetTPMapPath(I18NDriverFilePath), OnI18NDriverFileLoadFinished, null, true);
    }

    public static void OnI18NDriverFileLoadFinished(object? obj)
    {
        if (obj is null)
        {
            PLogger.Error("INContent文件加载失败，i18nContent将使用初始化的空值");
            return;
        }
        var bytes = SimpleLoader.GetBytes(obj);
        if (bytes is null)
        {
            PLogger.Error("INContent文件数据获取错误 ({0})， i18nContent将使用初始化的空值", obj.GetType().Name);
            return;
        }
        // Text that is not an object of text members throws here, and the loader logs it; the table stays.
        _i18nContent = I18NTable.Read(Encoding.UTF8.GetString(bytes));
        PLogger.Info("INContent文件获取成功，i18nContent初始化完毕");
    }

    public static string I18NGetContent(string? key)
    {
        if (key is null) return "";
        return _i18nContent is { } table && table.TryGetValue(key, out string? text) ? text : key;
    }

    public static void ClearI18NContent() => _i18nContent = null;
}
