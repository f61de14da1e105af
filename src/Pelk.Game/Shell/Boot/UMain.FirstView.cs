/*
 * Refreshes the files that the boot's first screen is built from, before HandleGameStart prepares
 * the font and shows the loading view. UpdateFontAndFirstLoadView checks each mapped path against
 * the version lists and downloads only what is out of date, waiting for one file before the next.
 * The font alone gets a progress view, which NewFontUpdateView builds in code.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.UI;

namespace MMO;

public partial class UMain
{
    private const string FontUpdateViewName = "FontUpdateView";

    /// <summary>Brings the first loading view, the UI font and the update notice up to date; the font with a progress view.</summary>
    public IEnumerator UpdateFontAndFirstLoadView()
    {
        string loadView = GameTPHelper.GetTPMapPath(GameCommPaths.FirstLoadViewFilePath);
        if (GameVersionMgr.Instance.IsNeedToUpdate(loadView)) yield return GameUpdater.UpdateFile(loadView, null, null, null);

        string font = GameTPHelper.GetTPMapPath(GameCommPaths.FontFilePath);
        if (GameVersionMgr.Instance.IsNeedToUpdate(font)) yield return UpdateFontWithProgress(font);

        string notice = GameTPHelper.GetTPMapPath(GameLoadingView.UpdateNoticeUrlFilePath);
        if (GameVersionMgr.Instance.IsNeedToUpdate(notice)) yield return GameUpdater.UpdateFile(notice, null, null, null);
    }

    /// <summary>The view shows the font's download in percent and goes away once the download ends either way.</summary>
    private static IEnumerator UpdateFontWithProgress(string font)
    {
        // Without a middle layer in the scene no view is built, yet the font is still downloaded.
        if (SceneObject.Find("URoot/Canvas/MiddleLayer") is { } middle)
        {
            DriverLoadView.Instance.Init(NewFontUpdateView());
            DriverLoadView.Instance.SetParent(middle.Transform);
        }
        // The download reports a fraction from 0 to 1 and the view takes percent, so 0.25 is
        // passed as 25.
        yield return GameUpdater.UpdateFile(font,
            _ => DriverLoadView.Instance.Destroy(true),
            _ => DriverLoadView.Instance.Destroy(true),
            fraction => DriverLoadView.Instance.SetProgress(fraction * 100));
    }

    /// <summary>
    /// Returns the view without a parent; the caller hands it to DriverLoadView and then places it
    /// in the layer.
    /// </summary>
    private static SceneObject NewFontUpdateView()
    {
        var view = new SceneObject(FontUpdateViewName) { Layer = LayerType.Layer_UI_L };
        var rect = view.AddComponent<UIRect>();
        rect.AnchoredPosition = Vector2.Zero;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;

        var info = new SceneObject("ProgInfo") { Layer = LayerType.Layer_UI_L };
        var infoRect = info.AddComponent<UIRect>();
        infoRect.SetParent(view.Transform, keepWorld: false);
        // Both anchors sit at the middle of the parent's bottom edge, so the label stays 70 units
        // above it at any screen width.
        infoRect.AnchoredPosition = new Vector2(0, 70);
        infoRect.AnchorMin = new Vector2(0.5f, 0);
        infoRect.AnchorMax = new Vector2(0.5f, 0);
        var text = info.AddComponent<Label>();
        text.FontSize = 26;
        text.Color = new Color(0.733f, 0.854f, 1, 1);
        return view;
    }
}
