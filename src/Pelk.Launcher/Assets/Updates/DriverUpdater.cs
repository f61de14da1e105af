using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UpdateSys;

/// <summary>
/// Updates one launcher file in one attempt: downloads it with the server version as query, installs it only
/// when its MD5 is the server list's, then marks it. The outcome is settled before either callback runs, and
/// exactly one of them runs.
/// </summary>
public static partial class DriverUpdater
{
    /// <summary>Reports failed downloads, writes and checks when set.</summary>
    public static LogRespondData.SimLogRespond? simLogRespond;

    public static IEnumerator UpdateFile(string filePath, OnDownloaded? onDownloaded, OnDownloadFailed? onDownloadFailed, OnDownloadProgress? onDownloadProgress)
    {
        byte[]? installed = null;
        const int attempt = 1;

        string url = (DriverConfig.urlList?.updateUrl ?? "") + "/" + filePath;
        object? expected = DriverVersionMgr.Instance.GetServerVersionEntry(filePath)?.version;
        var download = SimpleDownloader.DownloadURFile(url, expected,
            (ok, www) => installed = ok ? Install(filePath, www, attempt) : Failed(www, attempt),
            progress => onDownloadProgress?.Invoke(progress));
        if (download is not null) yield return BaseCoroutineHelper.Instance.StartCoroutine(download);

        if (installed is not null) Call(filePath, () => onDownloaded?.Invoke(installed));
        else Call(filePath, () => onDownloadFailed?.Invoke());
        yield return null;
    }

    /// <summary>The bytes when they are the server's and are on disk and marked; otherwise null, reported.</summary>
    private static byte[]? Install(string filePath, WebRequest www, int attempt)
    {
        byte[] bytes = www.Bytes;
        object md5 = DriverVersionEntry.GenVersion(bytes);
        var mgr = DriverVersionMgr.Instance;
        if (!mgr.IsTheSameVersionWithServer(filePath, md5))
        {
            object? serverVersion = mgr.GetServerVersion(filePath);
            Report(LogRespondData.RES_MD5CHECK_FAILED, $"url={www.Url} localVersion={md5} serverVersion={serverVersion}");
            BaseLogger.Error("DriverUpdater [{0}]: Download File MD5 Not Pass ({1}({2}/{3}))", attempt, www.Url, md5, serverVersion);
            return null;
        }

        if (!FileUtils.CreateResFile(filePath, bytes, out string localPath))
        {
            Report(LogRespondData.RES_WRITE_FAILED, $"url={www.Url} localFilePath={localPath}");
            BaseLogger.Error("DriverUpdater [{0}]: CreateBinFile Failed ({1}", attempt, www.Url);
            return null;
        }

        mgr.MarkUpdated(filePath);
        return bytes;
    }

    private static byte[]? Failed(WebRequest www, int attempt)
    {
        Report(LogRespondData.RES_DOWNLOAD_FAILED, $"url={www.Url} error={www.Error}");
        BaseLogger.Error("DriverUpdater [{0}]: Download Failed ({1})", attempt, www.Url);
        return null;
    }

    private static void Report(int code, string message) => simLogRespond?.Invoke(code, message);

    private static void Call(string filePath, Action callback)
    {
        try { callback(); }
        catch (Exception e) { BaseLogger.Error("DriverUpdater callback error ({0})({1})", filePath, e.Message); }
    }
}
