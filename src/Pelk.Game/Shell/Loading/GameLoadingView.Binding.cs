using System.Collections;
using System.Globalization;
using Pelk.Engine;
using Pelk.Plugins.UI;

namespace Pelk.PelkEngine.UI;

public sealed partial class GameLoadingView
{
    private SceneObject? _viewGO;
    private SceneObject? _viewBGGO;
    private Slider? _progSlider;
    private Label? _progInfoText;
    private Label? _noticeText;
    private Label? _versionText;

    /// <summary>Names of the backgrounds to rotate through while the view is shown; none rotates nothing.</summary>
    public string[]? switchBgs;

    private Routine? _switchBgCor;
    private float _lastSwitchTime;
    private int _lastSwitchIndex;
    private float _switchWaitTime = 1;

    /// <summary>
    /// Binds a view and its background object, finds the widgets by path and shows the kept state in them; no view
    /// unbinds (the update-notice panel stays bound). Every binding gives the view a sorting of its own.
    /// </summary>
    public void SetViewGO(SceneObject? viewGO, SceneObject? viewBGGO)
    {
        if (!viewGO.IsAlive())
        {
            Unbind();
            return;
        }
        _viewGO = viewGO;
        _viewBGGO = viewBGGO;
        FindWidgets(viewGO!);
        BindUpdateNotice(viewGO!);
        UpdateViewGO();
        AddCanvas();
        if (switchBgs is not null)
        {
            if (_progSlider.IsAlive()) _progSlider!.SceneObject.SetActive(false);
            AutoSwitchLoadBg(true);
        }
    }

    /// <summary>Starts the background rotation, unless it runs, or stops it.</summary>
    public void AutoSwitchLoadBg(bool auto)
    {
        if (!auto)
        {
            Stop(ref _switchBgCor);
            return;
        }
        if (!Running(_switchBgCor)) _switchBgCor = Start(SwitchBg());
    }

    private void Unbind()
    {
        _viewGO = _viewBGGO = null;
        _progSlider = null;
        _progInfoText = _noticeText = _versionText = null;
    }

    private void FindWidgets(SceneObject view)
    {
        _progSlider = UGUITools.GetChildComponent<Slider>(view, "SldLoading");
        _progInfoText = UGUITools.GetChildComponent<Label>(view, "SldLoading/Text");
        _noticeText = UGUITools.GetChildComponent<Label>(view, "NoticePanel/Text");
        _versionText = UGUITools.GetChildComponent<Label>(view, "TextVersion");
    }

    /// <summary>Shows the kept progress, texts and visibility in the bound widgets.</summary>
    private void UpdateViewGO()
    {
        SetSliderValue(_progress);
        ShowCaption(_progressContent);
        ShowNotice(_noticeContent);
        SetVersion(_versionContent);
        SetActive(_isActive, false);
    }

    /// <summary>Draws the view, and its bar above it, in the top sorting layer.</summary>
    private void AddCanvas()
    {
        _viewGO!.AddComponent<CanvasDepth>().SetLayerAndOrder("TopLayer", 0, true);
        if (_progSlider.IsAlive()) _progSlider!.SceneObject.AddComponent<CanvasDepth>().SetLayerAndOrder("TopLayer", 1, true);
    }

    /// <summary>Once a second, while a view is bound and shown, the next background of the list.</summary>
    private IEnumerator SwitchBg()
    {
        _lastSwitchTime = 0;
        // The first check is due whatever the clock reads, so that the first switch comes at once.
        bool first = true;
        while (true)
        {
            float now = Clock.UnscaledTime;
            if (first || now - _lastSwitchTime >= _switchWaitTime)
            {
                first = false;
                _lastSwitchTime = now;
                if (_viewGO.IsAlive() && _viewGO!.ActiveInHierarchy && switchBgs is { Length: > 0 } names)
                {
                    _lastSwitchIndex = (_lastSwitchIndex + 1) % names.Length;
                    string path = string.Format(CultureInfo.InvariantCulture, "Pelk/UI/Texture/Loading/{0}.assetbundle", names[_lastSwitchIndex]);
                    CommonBGNew.Instance.Reload(path, false);
                }
            }
            yield return null;
        }
    }
}
