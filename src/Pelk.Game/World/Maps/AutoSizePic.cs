/*
 * Stretches width and height alike by one factor taken from the screen ratio, on enabling and
 * again at each resize callback until disabled.
 */
using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Assets.Scripts.Pelk.Game.Map;

/// <summary>Widens a picture on screens wider than 19.5 : 9, so that it still covers them.</summary>
public sealed class AutoSizePic : Component
{
    public const float r195_9 = 19.5f / 9f;

    public Transform? ts;
    public int nowSceneWidth;
    public int nowSceneHeight;

    private ScreenResizeHelper.OnScreenResize? resize;

    protected override void OnEnable()
    {
        ts = Transform;
        // Kept in a field so that OnDisable hands back the same delegate that was registered here.
        resize ??= resizeImg;
        ScreenResizeHelper.AddCallback(resize);
        resizeImg();
    }

    protected override void OnDisable()
    {
        if (resize is not null) ScreenResizeHelper.RemoveCallback(resize);
    }

    public void resizeImg()
    {
        nowSceneWidth = ScreenResizeHelper.width;
        nowSceneHeight = ScreenResizeHelper.height;
        float ratio = (float)nowSceneWidth / nowSceneHeight;
        // A 2400 by 1000 screen gives 2.4 / 2.167, about 1.11; 1920 by 1080 is narrower and stays
        // at 1.
        float scale = ratio >= r195_9 ? ratio / r195_9 : 1;
        (ts ?? Transform).LocalScale = new Vector3(scale, scale, 1);
    }
}
