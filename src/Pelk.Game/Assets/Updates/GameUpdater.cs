using System.Collections;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Brings installed content up to the load version list, by an update package or by single files. Each run is
/// a routine the caller runs and waits for; it makes one attempt, settles its outcome and then reports it once.
/// </summary>
public static partial class GameUpdater
{
    /// <summary>Bit positions of the failure reasons: 2 write, 4 MD5, 8 download; 0 means the check itself failed.</summary>
    public const int CreateFileFailed = 1;
    public const int MD5CheckFailed = 2;
    public const int DownloadFailed = 3;

    private const int TryNumber = 1;

    /// <summary>Reports single-file failures when set.</summary>
    public static LogRespondData.SimLogRespond? simLogRespond;

    /// <summary>The download of one file or package on the default host, with the load list's version as query.</summary>
    private static IEnumerator? Download(string baseUrl, string path, SimpleDownloader.OnDownloadFinished onFinished, SimpleDownloader.OnDownloadProgress onProgress)
    {
        object? version = GameVersionMgr.Instance.GetLoadVersionEntry(path)?.version;
        var download = SimpleDownloader.DownloadURFile(baseUrl + "/" + path, version, onFinished, onProgress);
        return download is null ? null : Wait(CoroutineHelper.Instance.StartCoroutine(download));
    }

    private static IEnumerator Wait(Pelk.Engine.Routine routine)
    {
        yield return routine;
    }

    private static string UpdateUrl => DriverConfig.urlList?.updateUrl ?? "";

    private static string PackageUrl => DriverConfig.urlList?.updatePacakgeUrl ?? "";

    private static void Call(string what, Action callback)
    {
        try { callback(); }
        catch (Exception e) { PLogger.Error("GameUpdater {0} callback error ({1})", what, e.Message); }
    }
}
