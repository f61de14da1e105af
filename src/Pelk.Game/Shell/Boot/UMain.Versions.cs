using System.Collections;
using System.Globalization;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace MMO;

public partial class UMain
{
    /// <summary>Set once the load list has text; without one the installed list is never rewritten.</summary>
    private bool _hasLoadList;

    /// <summary>The installed list, the load list (the base list, then a stage list) and the other list.</summary>
    public IEnumerator InitGameVersionMgr()
    {
        var mgr = GameVersionMgr.Instance;
        yield return InitInstalledList(mgr);

        var holder = new VersionTextHolder();
        yield return holder.Load(GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath));
        mgr.InitLoadVersion(holder.text);
        _hasLoadList = holder.text is not null;

        if (_hasLoadList && DLCUpdaterVIP.GetMaxDLC() < DLCUpdaterVIP.GetCurrentDLC())
            mgr.MarkConfig("dlcVersion", DLCUpdaterVIP.GetMaxDLC().ToString(CultureInfo.InvariantCulture));
        int stage = DLCUpdaterVIP.GetCurrentDLC();
        if (stage > 0)
        {
            yield return holder.Load(GameTPHelper.GetTPPath(string.Format(CultureInfo.InvariantCulture, GameCommPaths.GameVersionPkgFilePath, stage)));
            mgr.InitLoadVersion(holder.text);
        }

        yield return holder.Load(GameTPHelper.GetTPPath(GameCommPaths.GameVersionOtherPath));
        mgr.InitServerVersion(holder.text);
        mgr.MarkLoadDone();
    }

    /// <summary>The installed list from the resource root; on the first start, the packaged base list written there.</summary>
    private IEnumerator InitInstalledList(GameVersionMgr mgr)
    {
        string localPath = FileUtils.resRoot + "/" + GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath_local);
        if (File.Exists(localPath))
        {
            mgr.InitLocalVersion(File.ReadAllText(localPath));
            yield break;
        }

        string? text = null;
        yield return StartRoutine(SimpleLoader.Load(GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath), obj =>
        {
            text = VersionTextHolder.TextOf(obj);
            if (text is not null) FileUtils.CreateTxtFile(localPath, text);
        }, null, false));
        mgr.InitLocalVersion(text);
    }

    /// <summary>
    /// The extra version list's step. No table is kept apart for an extra list, so the step ends at once, for a
    /// caller that waits on it.
    /// </summary>
    public IEnumerator InitExtraVersionMgr()
    {
        yield break;
    }

    /// <summary>
    /// Folds "a.b.c" into a number, each part worth a hundredth of the one before; a part that is not a number
    /// is logged and the fold so far returned.
    /// </summary>
    public int GetNumByVersion(string ver)
    {
        int num = 0;
        try
        {
            foreach (string part in ver.Split('.')) num = num * 100 + int.Parse(part, CultureInfo.InvariantCulture);
        }
        catch (FormatException e)
        {
            PLogger.Error("GetNumByVersion 获取异常 message={0} ver={1}", e.Message, ver);
        }
        catch (OverflowException e)
        {
            PLogger.Error("GetNumByVersion 获取异常 message={0} ver={1}", e.Message, ver);
        }
        return num;
    }
}
