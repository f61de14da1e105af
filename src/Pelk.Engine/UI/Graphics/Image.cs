namespace Pelk.Engine;

/// <summary>
/// A sprite drawn over the rectangle, simple, sliced or filled; with no sprite (or a destroyed one) a plain
/// rectangle in its colour.
/// </summary>
public class Image : UIGraphic, ILayoutSource
{
    private Sprite? sprite;
    private bool spriteDrawable;
    private ImageKind kind;
    private float fillAmount = 1;
    private FillOrigin fillOrigin;
    private bool fillCenter = true;
    private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite.IsAlive() ? sprite : null;
        set { if (sprite != value) { sprite = value; SetAllDirty(); } }
    }

    public ImageKind Kind
    {
        get => kind;
        set { if (kind != value) { kind = value; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set { value = Mathf.Clamp01(value); if (fillAmount != value) { fillAmount = value; SetVerticesDirty(); } }
    }

    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set { if (fillOrigin != value) { fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool FillCenter
    {
        get => fillCenter;
        set { if (fillCenter != value) { fillCenter = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether a simple image keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => Drawable(out var s) ? s.Texture! : UITextures.White;

    /// <summary>Sprite pixels per UI unit: a sprite of 100 pixels per unit maps one pixel to one unit.</summary>
    public float PixelsPerUnit => Drawable(out var s) ? s.PixelsPerUnit / 100f : 1;

    public float MinWidth => 0;

    public float MinHeight => 0;

    public float PreferredWidth => Drawable(out var s) ? s.Rect.width / PixelsPerUnit : 0;

    public float PreferredHeight => Drawable(out var s) ? s.Rect.height / PixelsPerUnit : 0;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    private bool Drawable(out Sprite s)
    {
        s = sprite!;
        return sprite.IsAlive() && sprite!.Texture is not null;
    }

    private protected override bool SourceChanged(float canvasScale) => spriteDrawable != Drawable(out _);

    protected override void BuildMesh(UIMeshBuilder mesh)
    {
        spriteDrawable = Drawable(out var s);
        var r = UIRect.Rect;
        var uv = spriteDrawable ? s.UVRect : new Rect(0, 0, 1, 1);
        Color32 c = Color;
        switch (kind)
        {
            case ImageKind.Sliced when spriteDrawable && s.Border != default:
                ImageMeshes.Sliced(mesh, r, uv, s, PixelsPerUnit, fillCenter, c);
                break;
            case ImageKind.Filled:
                ImageMeshes.Filled(mesh, r, uv, fillOrigin, fillAmount, c);
                break;
            default:
                if (preserveAspect && spriteDrawable) r = ImageMeshes.Fit(r, s.Rect.width / s.Rect.height, UIRect.Pivot);
                mesh.AddQuad(r.Min, r.Max, c, uv.Min, uv.Max);
                break;
        }
    }
}
