using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

public static partial class GameUpdater
{
    /// <summary>
    /// Downloads one file of the load list, checks its MD5, writes it and marks it installed; otherwise reports
    /// the failure reason. The installed list and the file change only on success.
    /// </summary>
    public static IEnumerator UpdateFile(string filePath, OnDownloaded? onDownloaded, OnDownloadFailed? onDownloadFailed, OnDownloadProgress? onDownloadProgress)
    {
        int failedReason = 0;
        byte[]? installed = null;

        var download = Download(UpdateUrl, filePath,
            (ok, www) =>
            {
                if (!ok) failedReason |= DownloadFailedOf(www);
                else if (Install(filePath, www, ref failedReason) is { } bytes) installed = bytes;
            },
            progress => onDownloadProgress?.Invoke(progress));
        if (download is not null) yield return download;

        if (installed is not null) Call(filePath, () => onDownloaded?.Invoke(installed));
        else Call(filePath, () => onDownloadFailed?.Invoke(failedReason));
        yield return null;
    }

    /// <summary>Fails with an exception, leaving the reason 0, when the load list lacks the path.</summary>
    private static byte[]? Install(string filePath, WebRequest www, ref int failedReason)
    {
        byte[] bytes = www.Bytes;
        object md5 = GameVersionEntryUtils.GenVersion(bytes);
        var mgr = GameVersionMgr.Instance;
        if (!mgr.IsTheSameVersionWithLoad(filePath, md5))
        {
            object? loadVersion = mgr.GetLoadVersion(filePath);
            simLogRespond?.Invoke(LogRespondData.RES_MD5CHECK_FAILED, $"url={www.Url} localVersion={md5} serverVersion={loadVersion}");
            PLogger.Error("GameUpdater [{0}]: Download File MD5 Not Pass ({1}({2}/{3}))", TryNumber, www.Url, md5, loadVersion);
            failedReason |= 1 << MD5CheckFailed;
            return null;
        }

        if (!FileUtils.CreateResFile(filePath, bytes, out string localPath))
        {
            simLogRespond?.Invoke(LogRespondData.RES_WRITE_FAILED, $"url={www.Url} localFilePath={localPath}");
            PLogger.Error("GameUpdater [{0}]: CreateBinFile Failed ({1}", TryNumber, www.Url);
            failedReason |= 1 << CreateFileFailed;
            return null;
        }

        // Marked last: a crash before this line costs only a second download.
        mgr.MarkUpdated(filePath);
        return bytes;
    }

    private static int DownloadFailedOf(WebRequest www)
    {
        simLogRespond?.Invoke(LogRespondData.RES_DOWNLOAD_FAILED, $"url={www.Url} error={www.Error}");
        PLogger.Error("GameUpdater [{0}]: Download Failed ({1})", TryNumber, www.Url);
        return 1 << DownloadFailed;
    }
}
