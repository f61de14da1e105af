using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Routines that read one file, before the resource pipeline exists, and hand over a bundle's main asset, the
/// request itself, its text, its bytes or its picture. The caller runs them on a routine host and may wait.
/// </summary>
public static partial class SimpleLoader
{
    public const int WD_WWW = 0;
    public const int WD_TEXT = 1;
    public const int WD_BYTES = 2;
    public const int WD_TEXTURE = 3;

    /// <summary>The file as a bundle's main asset (the asset written last), or the request itself.</summary>
    public static IEnumerator Load(string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress, bool isFindInPersistentDataPath) =>
        Run(filePath, wdType: null, onLoadFinished, onProgress, isFindInPersistentDataPath);

    public static IEnumerator LoadWWWData(string filePath, int wdType, OnLoadFinished? onLoadFinished, OnProgress? onProgress, bool isFindInPersistentDataPath) =>
        Run(filePath, wdType, onLoadFinished, onProgress, isFindInPersistentDataPath);

    public static IEnumerator LoadText(string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress, bool isFindInPersistentDataPath) =>
        LoadWWWData(filePath, WD_TEXT, onLoadFinished, onProgress, isFindInPersistentDataPath);

    public static IEnumerator LoadBytes(string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress, bool isFindInPersistentDataPath) =>
        LoadWWWData(filePath, WD_BYTES, onLoadFinished, onProgress, isFindInPersistentDataPath);

    public static IEnumerator LoadTexture2D(string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress, bool isFindInPersistentDataPath) =>
        LoadWWWData(filePath, WD_TEXTURE, onLoadFinished, onProgress, isFindInPersistentDataPath);

    /// <summary>The text of a text asset or of a request; anything else gives null and an error line.</summary>
    public static string? GetText(object? obj)
    {
        if (obj is TextAsset asset) return asset.Text;
        if (obj is WebRequest request) return request.Text;
        LogNotReadable(obj);
        return null;
    }

    /// <summary>The bytes of a text asset or of a request; anything else gives null and an error line.</summary>
    public static byte[]? GetBytes(object? obj)
    {
        if (obj is TextAsset asset) return asset.Bytes;
        if (obj is WebRequest request) return request.Bytes;
        LogNotReadable(obj);
        return null;
    }

    /// <summary>With the persistent copy preferred, or the packaged file.</summary>
    private static string AddressOf(string filePath, bool isFindInPersistentDataPath) =>
        isFindInPersistentDataPath
            ? PathUtils.ToABResFilePathForWWW(filePath)
            : PathUtils.TranFilePathForWWW_AtStreamingAssetsPath(AppPaths.Package + "/" + filePath);

    /// <summary>One file read: <paramref name="wdType"/> null is the bundle load, otherwise a data kind.</summary>
    private static IEnumerator Run(string filePath, int? wdType, OnLoadFinished? onLoadFinished, OnProgress? onProgress, bool isFindInPersistentDataPath)
    {
        string url = AddressOf(filePath, isFindInPersistentDataPath);
        var www = WebRequest.Get(url);

        if (onProgress is null) yield return www;
        else
        {
            ReportProgress(url, www, onProgress);
            while (!www.IsDone)
            {
                yield return null;
                ReportProgress(url, www, onProgress);
            }
        }

        Action? closeBundle = null;
        object? result = null;
        if (www.Error is not null)
        {
            if (wdType is null) BaseLogger.Error("SimpleLoader load failed ({0})-({1})", url, www.Error);
            else BaseLogger.Error("load failed ({0})-({1})", url, www.Error);
        }
        else
        {
            if (wdType is null) BaseLogger.Info("SimpleLoader load successful ({0})", url);
            else BaseLogger.Info("load successful ({0})", url);
            result = wdType is { } kind ? DataOf(www, kind) : MainAssetOf(url, www, out closeBundle);
        }

        CallFinished(url, onLoadFinished, result);

        // Only after the callback: the main asset stays usable once its bundle is closed.
        closeBundle?.Invoke();
        www.Dispose();
        yield return true;
    }

    private static object? MainAssetOf(string url, WebRequest www, out Action? closeBundle)
    {
        closeBundle = null;
        if (string.Equals(Path.GetExtension(url).ToLowerInvariant(), ".txt", StringComparison.Ordinal)) return www;
        if (www.Bundle is not { } bundle) return www;
        closeBundle = () => bundle.Unload(false);
        return bundle.GetMainAsset("");
    }

    private static object? DataOf(WebRequest www, int wdType) => wdType switch
    {
        WD_TEXTURE => www.Texture,
        WD_BYTES => www.Bytes,
        WD_TEXT => www.Text,
        _ => www,
    };

    private static void ReportProgress(string url, WebRequest www, OnProgress onProgress)
    {
        try { onProgress(www.Progress); }
        catch (Exception e) { BaseLogger.Error("SimpleLoader onProgress call error ({0})({1})", url, e.Message); }
    }

    private static void CallFinished(string url, OnLoadFinished? onLoadFinished, object? result)
    {
        if (onLoadFinished is null) return;
        try { onLoadFinished(result); }
        catch (Exception e) { BaseLogger.Error("SimpleLoader onLoadFinished call error ({0})({1})", url, e.Message); }
    }

    private static void LogNotReadable(object? obj) =>
        BaseLogger.Error("SimpleLoader can not read ({0}) of type ({1})", obj?.ToString() ?? "null", obj?.GetType().Name ?? "null");
}
