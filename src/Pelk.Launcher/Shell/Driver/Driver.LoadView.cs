/*
 * Sets the background picture and then loads the loading view's template, which PlaceLoadView
 * copies into the scene and hands to DriverLoadView. The choice of picture reads DriverConfig, so
 * the game define must be loaded first.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;

public partial class Driver
{
    private IEnumerator ShowDriverLoadUI()
    {
        BaseLogger.Info("显示DriverLoad UI");
        CommonBG.Instance.Init(BackgroundPath());
        yield return StartRoutine(SimpleLoader.Load(DriverCommPaths.DriverLoadViewFilePath, PlaceLoadView, null, true));
        yield return null;
    }

    /// <summary>The launcher's own picture, the channel's when the game define names a channel, its black variant first.</summary>
    internal static string BackgroundPath()
    {
        // This flag is tested first, so it decides even when resType is 0.
        if (DriverConfig.isMaJiaUseOrigen) return DriverCommPaths.ChannelLoadingBGMaJia_BlackFilePath;
        if (DriverConfig.resType != 0) return DriverCommPaths.ChannelLoadingBGFilePath;
        return DriverTPHelper.GetTPPath(DriverCommPaths.DriverLoadingBGFilePath);
    }

    private void PlaceLoadView(object? obj)
    {
        // Without a view the start goes on; DriverLoadView just remembers the progress it is
        // given.
        if (obj is null) return;
        if (obj is not SceneObject template)
        {
            BaseLogger.Error("LoadView文件数据获取错误 ({0})", obj.GetType().Name);
            return;
        }
        var view = Instantiate(template);
        // Init comes before SetParent, which acts on the view that Init stores.
        DriverLoadView.Instance.Init(view);
        if (uDriverRoot.IsAlive()) DriverLoadView.Instance.SetParent(uDriverRoot!.Transform);
        CommonBG.Instance.AddBG(view.Transform);
    }
}
