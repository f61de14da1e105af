using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UI;

/// <summary>
/// One copy of a shared loading background: an image centred on its parent and sized to cover the screen, sized
/// again after every change of the screen's size. The singleton that made it owns the picture; the copy only
/// shows it, and tells the singleton when it goes.
/// </summary>
public abstract class BackgroundCopy : Component
{
    /// <summary>The pictures are designed this many reference units wide, and as high as the reference height.</summary>
    public const float DesignWidth = 1560;

    protected Image? _img;
    protected UIRect? _rectTrans;
    protected bool _hasAddCB;

    /// <summary>Makes the copy the parent's first child, drawn behind its siblings, centred and unturned.</summary>
    public void SetParent(Transform parent)
    {
        Transform.SetParent(parent, keepWorld: false);
        Transform.SetAsFirstSibling();
        if (_rectTrans.IsAlive())
        {
            _rectTrans!.AnchorMin = _rectTrans.AnchorMax = new Vector2(0.5f, 0.5f);
            _rectTrans.Pivot = new Vector2(0.5f, 0.5f);
        }
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows the whole texture; without one the image turns transparent and keeps its old sprite.</summary>
    public void SetTexture(Texture2D? tex)
    {
        if (!_img.IsAlive()) return;
        if (!tex.IsAlive())
        {
            _img!.Color = new Color(1, 1, 1, 0);
            return;
        }
        _img!.Color = Color.White;
        _img.Sprite = new Sprite(tex!.Name, tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero);
    }

    /// <summary>Shows the sprite; without one the image turns transparent.</summary>
    public void SetSprite(Sprite? sprite)
    {
        if (!_img.IsAlive()) return;
        if (!sprite.IsAlive())
        {
            _img!.Color = new Color(1, 1, 1, 0);
            return;
        }
        _img!.Color = Color.White;
        _img.Sprite = sprite;
    }

    /// <summary>
    /// Sizes the copy in reference units so that a picture of the design proportions covers the screen, with at
    /// least one unit to spare where it is cut. Single precision throughout, as the layout has always been.
    /// </summary>
    public void ResizeImg()
    {
        if (!_rectTrans.IsAlive()) return;
        int width = ScreenResizeHelper.width, height = ScreenResizeHelper.height;
        BaseLogger.Info("--------{0},{1}---------", width, height);
        _rectTrans!.SizeDelta = CoverSize(width, height, ScreenResizeHelper.isFitWidth);
    }

    /// <summary>The covering size for a screen of that many pixels.</summary>
    internal static Vector2 CoverSize(int width, int height, bool fitWidth)
    {
        float refWidth = DriverConfig.GameResolutionWidth, refHeight = DriverConfig.GameResolutionHeight;
        float ratio = DesignWidth / refHeight;
        float aspect = (float)width / height;
        float w, h;
        if (fitWidth)
        {
            h = (int)(refWidth / aspect + 1);
            w = (int)(ratio * h + 1);
        }
        else if (aspect > ratio)
        {
            w = (int)(aspect * refHeight + 1);
            h = (int)(w / ratio + 1);
        }
        else
        {
            h = refHeight;
            w = (int)(ratio * h);
        }
        return new Vector2(w, h);
    }

    /// <summary>Takes its object's image, adding one (with what draws it) when there is none.</summary>
    protected override void OnCreate()
    {
        if (GetComponent<UIRenderer>() is null) SceneObject.AddComponent<UIRenderer>();
        _img = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        _img.Enabled = true;
        _rectTrans = Transform as UIRect;
    }

    protected override void OnEnable()
    {
        if (!_hasAddCB)
        {
            ScreenResizeHelper.AddCallback(ResizeImg);
            _hasAddCB = true;
        }
        if (_img.IsAlive()) _img!.Enabled = true;
        ResizeImg();
    }

    protected override void OnDisable()
    {
        if (!_hasAddCB) return;
        ScreenResizeHelper.RemoveCallback(ResizeImg);
        _hasAddCB = false;
    }

    /// <summary>
    /// A copy whose picture was destroyed by its owner (a fresh start, a reload of the launcher's background under
    /// a copy the game took over) turns transparent, where the image would otherwise cover the screen in white.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_img.IsAlive() && _img!.Color.a > 0 && _img.Sprite?.Texture is null) _img.Color = new Color(1, 1, 1, 0);
    }

    protected override void OnDestroy()
    {
        ScreenResizeHelper.RemoveCallback(ResizeImg);
        RemoveFromOwner();
    }

    /// <summary>Takes the copy's object off its singleton's list.</summary>
    protected abstract void RemoveFromOwner();
}
