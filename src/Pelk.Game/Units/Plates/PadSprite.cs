using Pelk.Engine;
using Pelk.PelkEngine.UI;

namespace MMO.NickUI;

/// <summary>
/// One picture of a plate and the sprite last asked for it. A newer request, or a withdrawal, supersedes the one
/// before: its load no longer puts its sprite on the image, and a late completion of it is ignored.
/// </summary>
internal sealed class PadSprite
{
    private int _ask;
    private string? _atlas, _id;

    public PadSprite(Image? image) => Image = image;

    public Image? Image { get; }

    public UIRect? Rect => Image.IsAlive() ? Image!.UIRect : null;

    /// <summary>Asks for the sprite; <paramref name="shown"/> runs once it is on the image, unless superseded meanwhile.</summary>
    public void Request(string atlas, string id, Action? shown)
    {
        Cancel();
        if (!Image.IsAlive()) return;
        int ask = _ask;
        _atlas = atlas;
        _id = id;
        USpriteMgr.Instance.SetImageSprite(atlas, id, Image!, NickDefine.prepareAtlas, NickDefine.prepareName, () =>
        {
            if (ask != _ask) return;
            _atlas = _id = null;
            shown?.Invoke();
        });
    }

    /// <summary>Withdraws the request still waiting, if any; what the image shows stays.</summary>
    public void Cancel()
    {
        _ask++;
        if (_atlas is null || _id is null || !Image.IsAlive()) return;
        USpriteMgr.Instance.CancelSetImageSprite(_atlas, _id, Image!);
        _atlas = _id = null;
    }

    public void Show(bool show)
    {
        if (Image.IsAlive()) Image!.Enabled = show;
    }

    /// <summary>The rect sized to the picture's own size times a scale.</summary>
    public void Fit(float scale)
    {
        if (Image.IsAlive()) Image!.UIRect.SizeDelta = new Vector2(Image.PreferredWidth * scale, Image.PreferredHeight * scale);
    }

    public void Zero()
    {
        if (Image.IsAlive()) Image!.UIRect.SizeDelta = Vector2.Zero;
    }

    public float PreferredHeight => Image.IsAlive() ? Image!.PreferredHeight : 0;
}
