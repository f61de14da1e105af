using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// An avatar widget: a head sprite of the head atlas on one image ("Head_" names), or a downloaded picture on a
/// texture image of another object (any other name is its address).
/// </summary>
public sealed class HeadTexture : Component
{
    private const string DefaultHead = "Head_m_1";
    private const string AtlasHeadPrefix = "Head_";

    public Image? icon;
    public TextureImage? customHead;
    public string headAtlas = "Icon_Head";
    public string defaultAtlas = "Icon_PreSprite";
    public string defaultSprite = "PreSprite_default";
    public bool _isPrepare;
    public SceneObject? _iconGo;
    public SceneObject? _imageGo;
    public CustomHeadTexture? customImg;

    public void Init(Image img, TextureImage ctmHead)
    {
        icon = img;
        customHead = ctmHead;
        _iconGo = img.IsAlive() ? img.SceneObject : null;
        _imageGo = ctmHead.IsAlive() ? ctmHead.SceneObject : null;
    }

    public void SetAtlas(string atlas, string? defaultAtlas = null, string? defaultSprite = null)
    {
        PLogger.Assert(!string.IsNullOrEmpty(atlas), "atlas is null!");
        headAtlas = atlas ?? "";
        if (!string.IsNullOrEmpty(defaultAtlas)) this.defaultAtlas = defaultAtlas;
        if (!string.IsNullOrEmpty(defaultSprite)) this.defaultSprite = defaultSprite;
    }

    /// <summary>Shows a head sprite, or the picture at an address; nothing shows the default head.</summary>
    public void SetHead(string? name)
    {
        Prepare();
        if (string.IsNullOrEmpty(name)) name = DefaultHead;
        if (name.StartsWith(AtlasHeadPrefix, StringComparison.Ordinal))
        {
            customImg?.Dispose();
            _iconGo?.SetActive(true);
            _imageGo?.SetActive(false);
            if (icon.IsAlive()) USpriteMgr.Instance.SetImageSprite(headAtlas, name, icon!, defaultAtlas, defaultSprite);
            return;
        }
        _iconGo?.SetActive(false);
        _imageGo?.SetActive(true);
        customImg?.SetHead(name, true);
    }

    /// <summary>Takes the two objects from the fields, which Lua may have set directly, and the picture component.</summary>
    private void Prepare()
    {
        if (_isPrepare) return;
        _isPrepare = true;
        PLogger.Assert(icon.IsAlive(), "icon Image is null!");
        PLogger.Assert(customHead.IsAlive(), "customHead Image is null!");
        _iconGo = icon.IsAlive() ? icon!.SceneObject : null;
        _imageGo = customHead.IsAlive() ? customHead!.SceneObject : null;
        if (_imageGo is not null) customImg = _imageGo.GetComponent<CustomHeadTexture>() ?? _imageGo.AddComponent<CustomHeadTexture>();
    }
}
