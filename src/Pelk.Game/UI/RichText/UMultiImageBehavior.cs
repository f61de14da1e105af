using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>The rich-text engine as a component of its label's object: made by <see cref="Init"/>, stepped every frame.</summary>
public sealed class UMultiImageBehavior : Component
{
    public UMultiImageText? imageText;
    public LayoutItem? layoutElement;
    public UIRect? rectTrans;

    /// <summary>Takes the object's rect and layout element and makes the engine; Lua calls it once after adding the component.</summary>
    public void Init()
    {
        rectTrans = SceneObject.Transform as UIRect;
        layoutElement = SceneObject.GetComponent<LayoutItem>();
        imageText = new UMultiImageText(SceneObject);
    }

    public void setMsg(string msg) => imageText?.setMsg(msg);

    public Vector2 calcSize(string msg) => imageText?.calcSize(msg) ?? Vector2.Zero;

    public void setAlignment(TextAlign anchor) => imageText?.setAlignment(anchor);

    public void setAlpha(float alpha) => imageText?.setAlpha(alpha);

    public Color Color
    {
        get => imageText?.Color ?? Color.White;
        set { if (imageText is not null) imageText.Color = value; }
    }

    public int fontSize
    {
        get => imageText?.fontSize ?? 0;
        set { if (imageText is not null) imageText.fontSize = value; }
    }

    public FontStyle fontStyle
    {
        get => imageText?.fontStyle ?? FontStyle.Normal;
        set { if (imageText is not null) imageText.fontStyle = value; }
    }

    public void setDefindLineCount(int count)
    {
        if (imageText is not null) imageText.userLineCount = count;
    }

    public void resetDefindLineCount()
    {
        if (imageText is not null) imageText.userLineCount = 0;
    }

    public float preferredWidth => imageText?.preferredWidth ?? 0;

    public float preferredHeight => imageText?.preferredHeight ?? 0;

    public int lineCount => imageText?.lineCount ?? 0;

    /// <summary>Gives the layout element the text's preferred size, when the object has one.</summary>
    public void setLayoutElement()
    {
        if (layoutElement is null) return;
        layoutElement.PreferredWidth = preferredWidth;
        layoutElement.PreferredHeight = preferredHeight;
    }

    /// <summary>Makes the object's rect as high as the text.</summary>
    public void setWidthHight() => rectTrans?.SetSizeWithCurrentAnchors(RectAxis.Vertical, preferredHeight);

    public void AddLinkCallback(UMultiImageText.VoidStringDelegate cb)
    {
        if (imageText is not null) imageText.onClickLink += cb;
    }

    public void RemoveLinkCallback(UMultiImageText.VoidStringDelegate cb)
    {
        if (imageText is not null) imageText.onClickLink -= cb;
    }

    public void ClearLinkCallback()
    {
        if (imageText is not null) imageText.onClickLink = null;
    }

    protected override void Update() => imageText?.Update();

    protected override void OnDestroy() => imageText?.OnDestroy();
}
