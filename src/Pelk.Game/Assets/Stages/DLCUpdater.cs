/*
 * Static fields hold the one download in progress, so a request made meanwhile either joins it or
 * replaces it. DownloadDLC stores the callbacks and starts StartToUpdate, which loads the stage
 * list, works out what to fetch and passes the files one after another to GameUpdater.UpdateFile.
 * Success and failure both end in Finish, which clears the state through ShutDownloadDLC and then
 * reports the outcome. The stage number is recorded only after the last file, so it stands for a
 * complete stage.
 */
using System.Collections;
using System.Globalization;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The older stage download: one routine that fetches, frame by frame, the files needed at boot and those whose
/// version changed, with hold and resume tested before each file. Nothing in the framework calls it.
/// </summary>
public static class DLCUpdater
{
    public const int DLC_DownloadOK = 0;
    public const int DLC_DownloadFailed = 1;
    public const int DLC_NoVersion = 2;

    private static Routine? _download;
    private static bool _loading;
    private static int _loadDLC;
    /// <summary>
    /// Expected bytes in total: -1 from the start of a download until the list is compared, then
    /// corrected after each file.
    /// </summary>
    private static int _loadSize;
    /// <summary>
    /// Bytes of the files finished so far; the file under way is added only in progress reports.
    /// </summary>
    private static int _count;
    private static bool _hold;
    private static Action<int>? _onSize;
    private static Action<int>? _onDownloaded;
    private static Action<string, float>? _onDownloadProgress;

    /// <summary>"dlcVersion" of the installed list; 0 when absent, an exception when not a number.</summary>
    public static int GetCurrentDLC() =>
        GameVersionMgr.Instance.GetLocalConfigValue("dlcVersion") is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : 0;

    /// <summary>"gameVersionNum" of the load list less one, so 0 gives -1; 0 when absent, an exception when not a number.</summary>
    public static int GetMaxDLC() =>
        GameVersionMgr.Instance.GetLoadConfigValue("gameVersionNum") is { } text ? int.Parse(text, CultureInfo.InvariantCulture) - 1 : 0;

    public static bool loading => _loading;

    public static string GenProgress(int count, int size, out float fraction) => DLCProgress.GenProgress(count, size, out fraction);

    public static void DownloadDLC(int dlc, Action<int>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        // Joining replaces the progress and outcome callbacks, so the earlier caller hears no
        // more, and also releases a hold.
        if (dlc == _loadDLC)
        {
            _hold = false;
            if (onSize is not null && _loadSize != -1) DLCCallbacks.Size(onSize, _loadSize);
            _onDownloaded = onDownloaded;
            _onDownloadProgress = onDownloadProgress;
            return;
        }
        ShutDownloadDLC();
        // Shutting down a running download leaves the hold set, and the new routine would wait on
        // it before its first file.
        _hold = false;
        _loadDLC = dlc;
        _loadSize = -1;
        (_onSize, _onDownloaded, _onDownloadProgress) = (onSize, onDownloaded, onDownloadProgress);
        _download = CoroutineHelper.Instance.StartCoroutine(StartToUpdate(dlc));
    }

    /// <summary>
    /// Ends the download silently: no outcome is reported. Without a running download it changes
    /// nothing.
    /// </summary>
    public static void ShutDownloadDLC()
    {
        if (!_loading) return;
        _download?.Stop();
        _loadDLC = 0;
        _hold = true;
        _loading = false;
        _download = null;
        _onSize = null;
        _onDownloaded = null;
        _onDownloadProgress = null;
    }

    /// <summary>
    /// Takes effect between files; a file already being fetched runs to its end.
    /// </summary>
    public static void HoldDownload() => _hold = true;

    public static void ResumeDownload() => _hold = false;

    public static IEnumerator StartToUpdate(int dlc)
    {
        _loading = true;
        string? text = null;
        yield return DLCStageList.Load(dlc, t => text = t);
        if (text is null)
        {
            Finish(DLC_NoVersion);
            yield break;
        }

        var mgr = GameVersionMgr.Instance;
        // The load list must be in place first: the comparison below and the MD5 check of each
        // file rely on it.
        mgr.InitLoadVersion(text);
        mgr.CollectNeedToUpdateGameReses(out var list, out int size, 0, false);
        _loadSize = size;
        _count = 0;
        if (_onSize is { } onSize)
        {
            // Cleared before the call, so the size is told once.
            _onSize = null;
            DLCCallbacks.Size(onSize, size);
        }
        DLCCallbacks.Progress(_onDownloadProgress, 0, size);

        foreach (var entry in list)
        {
            while (_hold) yield return null;
            // A shutdown during the wait ends the routine here instead of starting another file.
            if (!_loading) yield break;
            PLogger.Warning("开始下载 {0} 总计大小 {1}", entry.filePath, _loadSize);
            bool busy = true;
            // Progress adds the current file's share to the finished bytes: with 1000 done and a
            // 500-byte entry at 0.5, it reports 1250. On failure Finish runs before busy clears,
            // so the loop wakes with _loading already false.
            CoroutineHelper.Instance.StartCoroutine(GameUpdater.UpdateFile(entry.filePath,
                bytes => { FileDownloaded(entry, bytes); busy = false; },
                _ => { Finish(DLC_DownloadFailed); busy = false; },
                p => DLCCallbacks.Progress(_onDownloadProgress, _count + (int)MathF.Floor(entry.byteSize * p), _loadSize)));
            while (busy) yield return null;
        }

        // When the last file fails the loop simply ends; without this test the stage would be
        // marked installed.
        if (!_loading) yield break;
        mgr.MarkConfig("dlcVersion", dlc.ToString(CultureInfo.InvariantCulture));
        Finish(DLC_DownloadOK);
    }

    private static void FileDownloaded(GameResVerEntry entry, byte[] bytes)
    {
        PLogger.Warning("下载 {0} 成功", entry.filePath);
        int length = bytes.Length;
        _loadSize += DLCProgress.SizeCorrection(entry, length);
        _count += length;
        DLCCallbacks.Progress(_onDownloadProgress, _count, _loadSize);
    }

    /// <summary>Shuts the download before the outcome is told.</summary>
    private static void Finish(int outcome)
    {
        // Taken first because the shutdown clears the field. Reporting last lets the callback
        // start a new download without having its state wiped.
        var onDownloaded = _onDownloaded;
        ShutDownloadDLC();
        DLCCallbacks.Downloaded(onDownloaded, outcome);
    }

    internal static void ResetForTests()
    {
        ShutDownloadDLC();
        (_loadDLC, _loadSize, _count, _hold) = (0, 0, 0, false);
        (_onSize, _onDownloaded, _onDownloadProgress) = (null, null, null);
    }
}
