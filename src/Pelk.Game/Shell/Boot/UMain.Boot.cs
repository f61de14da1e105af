using System.Collections;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;

namespace MMO;

public partial class UMain
{
    /// <summary>The boot: texts, version lists, the first loading view, the content update, then the boot loads.</summary>
    public IEnumerator HandleGameStart()
    {
        PLogger.Info("GameTPHelper InitI18NContent");
        yield return GameTPHelper.InitI18NContent();
        yield return InitGameVersionMgr();
        while (DevBaseConfig.GetIsDowningApk()) yield return null;

        if (DriverConfig.isCheckUpdate)
        {
            GameUpdater.simLogRespond = ApmSystem.Send;
            yield return UpdateFontAndFirstLoadView();
            GameUpdater.simLogRespond = null;
        }

        yield return UIResLoadMgr.Instance.IEPrepareFont(GameTPHelper.GetTPMapPath(GameCommPaths.FontFileResPath));
        yield return InitUpdateNoticeUrl(GameTPHelper.GetTPMapPath(GameLoadingView.UpdateNoticeUrlFilePath));
        yield return HandleGameLoadingViewShow();
        if (DriverConfig.isCheckUpdate) yield return UpdateGameReses();
        GameInitLoad();
    }

    /// <summary>First loading view: the view listens to task progress, then the view template is put up.</summary>
    public IEnumerator HandleGameLoadingViewShow()
    {
        GameLoadingView.Instance.Init();
        yield return UIResLoadMgr.Instance.IEPrepareLoadView(GameTPHelper.GetTPMapPath(GameCommPaths.FirstLoadViewFileResPath), () =>
        {
            if (_canvasBG is not null) CommonBG.Instance.DestroyBG(_canvasBG);
        });
    }

    /// <summary>The update notice, the persistent copy preferred.</summary>
    public static IEnumerator InitUpdateNoticeUrl(string updateNoticeUrlFilePath)
    {
        PLogger.Info("InitUpdateNoticeUrl {0}", updateNoticeUrlFilePath);
        return SimpleLoader.Load(updateNoticeUrlFilePath, OnUpdateNoticeUrlFileLoadFinished, null, true);
    }

    /// <summary>A text that starts with "{" is a notice; any other text is an address, kept but not followed.</summary>
    public static void OnUpdateNoticeUrlFileLoadFinished(object? obj)
    {
        if (obj is null || SimpleLoader.GetBytes(obj) is not { } bytes) return;
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        var view = GameLoadingView.Instance;
        if (text.TrimStart().StartsWith('{'))
        {
            view.updateNotice = text;
            view.SetUpdateNoticeJson();
        }
        else view.updateNoticeFileUrl = text;
    }

    /// <summary>The content update: packages, then single files, before anything else is loaded.</summary>
    public IEnumerator UpdateGameReses() => new GameResUpdateRun(this).Run(_hasLoadList);
}
