using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>Shows a downloaded avatar picture on the object's texture image, through the mask when asked.</summary>
public sealed class CustomHeadTexture : Component
{
    public bool _isPrepare;
    public bool _addMask;
    public TextureImage? _iconRW;
    public LoadHeadTextureItem? _headItem;

    private LoadHeadTextureItem.OnLoaded? onLoaded;

    /// <summary>Shows the picture at an address; the same address again asks for nothing.</summary>
    public void SetHead(string name, bool addMask)
    {
        _addMask = addMask;
        Prepare();
        if (addMask) LoadHeadMgr.SetMaskMat(_iconRW);
        if (_headItem is not null)
        {
            if (string.Equals(_headItem.key, name, StringComparison.Ordinal))
            {
                if (_headItem.HasLoaded()) _iconRW!.Enabled = true;
                return;
            }
            Dispose();
        }
        _headItem = LoadHeadMgr.Instance.GetHeadTexture(name, onLoaded!);
    }

    /// <summary>Gives the picture back to the manager.</summary>
    public void Dispose()
    {
        if (_headItem is null) return;
        LoadHeadMgr.Instance.ReleaseHeadTexture(_headItem, onLoaded!);
        _headItem = null;
    }

    private void Prepare()
    {
        if (_isPrepare) return;
        _isPrepare = true;
        onLoaded = LoadCompleteTexture;
        _iconRW = SceneObject.GetComponent<TextureImage>() ?? SceneObject.AddComponent<TextureImage>();
        _iconRW.Enabled = false;
    }

    private void LoadCompleteTexture(LoadHeadTextureItem item)
    {
        // A picture on disk arrives before the request has returned.
        if (_headItem is null) _headItem = item;
        else PLogger.Assert(ReferenceEquals(_headItem, item), "CustomHeadTexture: a picture arrived that is not the one shown");
        if (!_iconRW.IsAlive()) return;
        _iconRW!.Enabled = true;
        _iconRW.Texture = item.GetGo();
    }

    protected override void OnDestroy() => Dispose();
}
