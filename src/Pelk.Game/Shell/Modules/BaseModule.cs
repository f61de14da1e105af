using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Utils;

namespace MMO;

/// <summary>Steps the core per-frame services of the game and keeps the UI root canvas matched to the screen.</summary>
public class BaseModule : CAppModule
{
    private ReferenceScaler? _canvasScaler;

    /// <summary>The resource manager steps first, so it sees the previous frame's cached times.</summary>
    public override void Update()
    {
        ResManager.Instance.Update();
        GameLoadingView.Instance.Update();
        TimeHelper.Update();
        ScreenResizeHelper.Update();
    }

    public override void Destroy() => ScreenResizeHelper.RemoveCallback(UpdateCanvasScale);

    /// <summary>Takes the canvas scaler and re-applies the match rule now and at every screen-size change.</summary>
    public void SetCanvasScale(ReferenceScaler? cs)
    {
        _canvasScaler = cs;
        if (!cs.IsAlive()) return;
        UpdateCanvasScale();
        ScreenResizeHelper.AddCallback(UpdateCanvasScale);
    }

    /// <summary>Screens at most as wide as the game's resolution match the width; wider ones the height.</summary>
    public void UpdateCanvasScale()
    {
        if (!_canvasScaler.IsAlive()) return;
        _canvasScaler!.Match = ScreenResizeHelper.isFitWidth ? 0 : 1;
    }
}
