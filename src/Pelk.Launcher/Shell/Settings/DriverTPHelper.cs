using System.Collections;
using System.Text;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.Common;

/// <summary>The launcher's theme-park path rule and its localised texts.</summary>
public static class DriverTPHelper
{
    private const string ThemeParkFolder = "PelkThemePark/";
    private const string UnprefixedMap = "cn";

    public static string themeParkName = "mmo";
    public static string themeParkMapContent = "cn";
    public static string I18NDriverFilePath = "Pelk/Driver/INContent.assetbundle";

    internal static Dictionary<string, string>? _i18nContent;

    public static string GetTPPath(string path) => ThemeParkFolder + themeParkName + "/" + path;

    public static string GetTPMapPath(string path) => GetTPMapPath(path, themeParkMapContent);

    /// <summary>The map word "cn" keeps its assets at the unprefixed paths.</summary>
    public static string GetTPMapPath(string path, string map) =>
        string.Equals(map, UnprefixedMap, StringComparison.Ordinal) ? path : ThemeParkFolder + map + "/" + path;

    /// <summary>Loads the localised texts, the persistent copy preferred; the caller runs and waits for it.</summary>
    public static IEnumerator InitI18NContent()
    {
        BaseLogger.Info("从Resource or StreamingAssets(游戏包+持久化)目录中读取 INContent json文件");
        string path = GetTPMapPath(I18NDriverFilePath);
        return SimpleLoader.Load(path, obj => OnI18NLoaded(obj, path), null, true);
    }

    /// <summary>"" for null; the text when the table holds the key; otherwise the key itself.</summary>
    public static string I18NGetContent(string? key)
    {
        if (key is null) return "";
        return _i18nContent is { } table && table.TryGetValue(key, out string? text) ? text : key;
    }

    public static void ClearI18NContent() => _i18nContent = null;

    private static void OnI18NLoaded(object? obj, string path)
    {
        if (obj is null)
        {
            BaseLogger.Error("INContent文件加载失败，i18nContent将使用初始化的空值 i18nDriverFilePath：" + path);
            return;
        }
        var bytes = SimpleLoader.GetBytes(obj);
        if (bytes is null)
        {
            BaseLogger.Error("INContent文件数据获取错误 ({0})， i18nContent将使用初始化的空值", obj.GetType().Name);
            return;
        }
        // Text that is not an object of text members throws here, and the loader logs it; the table stays.
        _i18nContent = I18NTable.Read(Encoding.UTF8.GetString(bytes));
        BaseLogger.Info("INContent文件获取成功，i18nContent初始化完毕");
    }
}
