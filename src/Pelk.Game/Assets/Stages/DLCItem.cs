using System.Collections;
using System.Globalization;
using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One download of a content stage: reads the stage list, then fetches its missing and changed files one after
/// another, each step started by the previous file's callback. A fresh marker per start guards every routine
/// and callback: once the marker is gone (killed, replaced) they do nothing. The callbacks are shared by all items.
/// </summary>
public sealed class DLCItem
{
    private bool _loading;
    private object? _lock;
    private int _dlc;
    private int _size = -1;
    private int _count;
    private int _index;
    private List<GameResVerEntry> _list = [];
    private bool _stop;

    private static Action<int>? _onSize;
    private static Action<int>? _onDownloaded;
    private static Action<string, float>? _onDownloadProgress;

    public bool alive => _lock is not null;

    public int dlc => _dlc;

    public static string GenProgress(int count, int size, out float fraction) => DLCProgress.GenProgress(count, size, out fraction);

    public void StartDLC(int dlc, Action<int>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        _dlc = dlc;
        _lock = new object();
        (_onSize, _onDownloaded, _onDownloadProgress) = (onSize, onDownloaded, onDownloadProgress);
        _loading = true;
        _size = -1;
        _stop = false;
        CoroutineHelper.Instance.StartCoroutine(DLC(_lock));
    }

    /// <summary>Rejoins the running stage: the size now or once known, the callbacks replaced, the progress reported.</summary>
    public void ReSet(Action<int>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        if (_size == -1) _onSize = onSize;
        else DLCCallbacks.Size(onSize, _size);
        _onDownloaded = onDownloaded;
        _onDownloadProgress = onDownloadProgress;
        DLCCallbacks.Progress(onDownloadProgress, _count, _size);
    }

    /// <summary>The file in flight finishes and is counted; the chain pauses before the next.</summary>
    public void Stop() => _stop = true;

    public void Continue()
    {
        _stop = false;
        if (_loading || !alive) return;
        _loading = true;
        CoroutineHelper.Instance.StartCoroutine(DLCDown(_lock!));
    }

    public void Kill()
    {
        _lock = null;
        _loading = false;
        _onSize = null;
        _onDownloaded = null;
        _onDownloadProgress = null;
    }

    /// <summary>Reads the stage list and collects the files to fetch.</summary>
    public IEnumerator DLC(object marker)
    {
        string? text = null;
        yield return DLCStageList.Load(_dlc, t => text = t);
        if (marker != _lock) yield break;

        if (text is null)
        {
            End(DLCUpdaterVIP.DLC_NoStageList);
            yield break;
        }

        PLogger.Warning("开始下载 DLC {0}:{1}", _dlc, Clock.FrameCount);
        var mgr = GameVersionMgr.Instance;
        mgr.InitLoadVersion(text);
        // The stage list just read tells which stage is the highest.
        mgr.CollectNeedToUpdateGameReses(out _list, out _size, _dlc, _dlc == DLCUpdaterVIP.GetMaxDLC());
        _count = 0;
        _index = 0;
        if (_onSize is { } onSize)
        {
            _onSize = null;
            DLCCallbacks.Size(onSize, _size);
        }
        DLCCallbacks.Progress(_onDownloadProgress, _count, _size);
        CoroutineHelper.Instance.StartCoroutine(DLCDown(marker));
    }

    /// <summary>One step of the chain: pause, fetch the next file, or complete the stage.</summary>
    public IEnumerator DLCDown(object marker)
    {
        if (marker != _lock || !_loading) yield break;
        if (_stop)
        {
            _loading = false;
            yield break;
        }
        if (_index < _list.Count)
        {
            var entry = _list[_index];
            CoroutineHelper.Instance.StartCoroutine(GameUpdater.UpdateFile(entry.filePath,
                bytes => FileDownloaded(marker, entry, bytes), reason => FileFailed(marker, reason), p => FileProgress(marker, entry, p)));
            yield break;
        }

        PLogger.Warning("下载 DLC {0}:{1} 完成", _dlc, Clock.FrameCount);
        var mgr = GameVersionMgr.Instance;
        mgr.MarkConfig("dlcVersion", _dlc.ToString(CultureInfo.InvariantCulture));
        mgr.MarkLoadDone();
        DLCCallbacks.Progress(_onDownloadProgress, _size, _size);
        End(DLCUpdaterVIP.DLC_DownloadOK);
    }

    private void FileDownloaded(object marker, GameResVerEntry entry, byte[] bytes)
    {
        if (marker != _lock) return;
        int length = bytes.Length;
        _size += DLCProgress.SizeCorrection(entry, length);
        _count += length;
        if (!_stop) DLCCallbacks.Progress(_onDownloadProgress, _count, _size);
        _index++;
        CoroutineHelper.Instance.StartCoroutine(DLCDown(marker));
    }

    /// <summary>A reason of 0 (the file's check itself failed) is no success: it is reported as the download failure 8.</summary>
    private void FileFailed(object marker, int reason)
    {
        if (marker != _lock) return;
        End(reason == 0 ? 1 << GameUpdater.DownloadFailed : reason);
    }

    private void FileProgress(object marker, GameResVerEntry entry, float p)
    {
        if (marker != _lock || _stop) return;
        DLCCallbacks.Progress(_onDownloadProgress, _count + (int)MathF.Floor(entry.byteSize * p), _size);
    }

    /// <summary>Ends the facade's item before the outcome is told, so the callback may start a new download at once.</summary>
    private static void End(int outcome)
    {
        var onDownloaded = _onDownloaded;
        DLCUpdaterVIP.KillDLC();
        DLCCallbacks.Downloaded(onDownloaded, outcome);
    }
}
