namespace Pelk.PelkEngine.Base;

/// <summary>The entry of the staged-content downloads: one <see cref="DLCItem"/> at a time.</summary>
public static class DLCUpdaterVIP
{
    public const int DLC_DownloadOK = 0;

    /// <summary>The outcome when the stage list does not load.</summary>
    internal const int DLC_NoStageList = 8;

    private static DLCItem? _item;
    private static int _downDLC;

    /// <summary>The installed stage: "dlcVersion" of the installed list; 0 when absent or not a number.</summary>
    public static int GetCurrentDLC() => GameVersionMgr.Instance.InstalledStage();

    /// <summary>The highest stage: "gameVersionNum" of the load list less one when positive; 0 when absent or not a number.</summary>
    public static int GetMaxDLC()
    {
        string? text = GameVersionMgr.Instance.GetLoadConfigValue("gameVersionNum");
        int count = text is not null && GameResVerEntry.TryInt(text, out int n) ? n : 0;
        return count > 0 ? count - 1 : count;
    }

    public static bool loading => _item is not null;

    /// <summary>The stage Lua chose when it is set and not above the highest; otherwise the highest.</summary>
    public static int downDLC
    {
        get
        {
            int max = GetMaxDLC();
            return _downDLC != 0 && _downDLC <= max ? _downDLC : max;
        }
        set => _downDLC = value;
    }

    /// <summary>Rejoins the running download of the same stage, or ends it and starts this one.</summary>
    public static void DownloadDLC(int dlc, Action<int>? onSize, Action<int>? onDownloaded, Action<string, float>? onDownloadProgress)
    {
        if (_item is not null)
        {
            if (_item.dlc == dlc && _item.alive)
            {
                _item.ReSet(onSize, onDownloaded, onDownloadProgress);
                return;
            }
            _item.Kill();
        }
        _item = new DLCItem();
        _item.StartDLC(dlc, onSize, onDownloaded, onDownloadProgress);
    }

    public static void KillDLC()
    {
        _item?.Kill();
        _item = null;
    }

    public static void Stop() => _item?.Stop();

    public static void Continue() => _item?.Continue();

    internal static void ResetForTests()
    {
        KillDLC();
        _downDLC = 0;
    }
}
