using System.Collections;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace MMO;

/// <summary>
/// The text shared by the boot's version-list loads: a result with text replaces it, a result without text
/// is logged, and a load that delivers nothing leaves the previous list's text in place.
/// </summary>
internal sealed class VersionTextHolder
{
    public string? text;

    /// <summary>Loads one list, the persistent copy preferred, on the shared routine host, and waits for it.</summary>
    public IEnumerator Load(string path)
    {
        yield return CoroutineHelper.Instance.StartCoroutine(SimpleLoader.Load(path, obj =>
        {
            if (TextOf(obj) is { } loaded) text = loaded;
        }, null, true));
    }

    /// <summary>The text of a version list result, or null with the error line.</summary>
    public static string? TextOf(object? obj)
    {
        if (obj is null) return null;
        string? loaded = obj is Pelk.Engine.TextAsset or Pelk.Engine.WebRequest ? SimpleLoader.GetText(obj) : null;
        if (loaded is null) PLogger.Error("GameVersion文件数据获取错误 ({0})", obj.GetType().Name);
        return loaded;
    }
}
