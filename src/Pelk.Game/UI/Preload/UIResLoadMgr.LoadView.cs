using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.UI;

namespace Pelk.PelkEngine.UI;

public sealed partial class UIResLoadMgr
{
    private const string TopLayerPath = "URoot/Canvas/TopLayer";

    private SceneObject? _loadViewGO;

    /// <summary>The current loading view, or none.</summary>
    public SceneObject? loadViewGO => _loadViewGO;

    /// <summary>Loads the loading view's template and, when it arrives, replaces the current view with a new one.</summary>
    public Routine PrepareLoadView(string loadViewPath, Action? onLoadViewSucceed) =>
        ResManager.Instance.SimLoadRes(loadViewPath, new ResManager.SimLoadFinished(asset => OnLoadViewLoaded(loadViewPath, asset, onLoadViewSucceed)));

    public IEnumerator IEPrepareLoadView(string loadViewPath, Action? onLoadViewSucceed)
    {
        yield return PrepareLoadView(loadViewPath, onLoadViewSucceed);
    }

    /// <summary>Whatever came, the loading screen is bound to the view held afterwards (after a failure, the old one with no background).</summary>
    private void OnLoadViewLoaded(string loadViewPath, EngineObject? asset, Action? onLoadViewSucceed)
    {
        SceneObject? background = null;
        if (asset is not null && asset is not SceneObject)
            PLogger.Error("UIResLoadMgr PrepareLoadView {0} is not a template ({1})", loadViewPath, asset.GetType().Name);
        else if (asset is SceneObject template && template.IsAlive())
        {
            background = PlaceView(template);
            try { onLoadViewSucceed?.Invoke(); }
            catch (Exception e) { PLogger.Error("UIResLoadMgr PrepareLoadView onLoadViewLoaded Error ({0})", e.Message); }
        }
        GameLoadingView.Instance.SetViewGO(_loadViewGO, background);
    }

    /// <summary>Puts a new view under the top UI layer in place of the old one and gives it the shared background.</summary>
    private SceneObject? PlaceView(SceneObject template)
    {
        if (_loadViewGO.IsAlive()) EngineObject.Destroy(_loadViewGO!);
        _loadViewGO = null;
        if (SceneObject.Find(TopLayerPath) is not { } layer)
        {
            PLogger.Error("UIResLoadMgr PrepareLoadView: there is no {0} to put the view under", TopLayerPath);
            return null;
        }
        _loadViewGO = EngineObject.Instantiate(template, layer.Transform, keepWorld: false);
        GiveUIFont(_loadViewGO);
        return CommonBGNew.Instance.AddBG(_loadViewGO.Transform);
    }

    /// <summary>The view's texts name no font of their own: they show in the UI font, loaded before the view.</summary>
    private void GiveUIFont(SceneObject view)
    {
        if (!_font.IsAlive()) return;
        foreach (var text in view.GetComponentsInChildren<TextGraphic>(includeInactive: true))
            if (text.Font is null) text.Font = _font;
    }
}
