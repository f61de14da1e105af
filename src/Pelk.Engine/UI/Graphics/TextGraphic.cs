namespace Pelk.Engine;

/// <summary>
/// Text on a canvas, laid out in UI units: sizes and the preferred size are in UI units, and the preferred size
/// is right as soon as the text is set, also while the object is inactive. With no font set, the default font
/// draws. The two kinds differ in the glyph pictures they draw from.
/// </summary>
public abstract class TextGraphic : UIGraphic, ILayoutSource
{
    private readonly TextLayout drawLayout;
    private readonly TextLayout measureLayout;
    private string text = "";
    private Font? font;
    private int fontSize = 14;
    private FontStyle fontStyle;
    private TextAlign alignment;
    private HorizontalOverflow horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow verticalOverflow = VerticalOverflow.Truncate;
    private float lineSpacing = 1;
    private bool richText = true;
    private bool bestFit;
    private int minSize = 10, maxSize = 40;
    private float builtScale;
    private int builtGeneration;
    private Font? builtFont;
    private string? measuredText;
    private TextSettings measuredSettings;
    private float measuredWidth, measuredHeight;
    private bool measuredHeightToo;

    private protected TextGraphic(bool distanceField)
    {
        drawLayout = new TextLayout(distanceField);
        measureLayout = new TextLayout(distanceField);
        Color = new Color(0.196f, 0.196f, 0.196f, 1);
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal)) return;
            text = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The font set; null draws with <see cref="Fonts.Default"/>.</summary>
    public Font? Font
    {
        get => font;
        set { if (font != value) { font = value; SetAllDirty(); } }
    }

    public int FontSize
    {
        get => fontSize;
        set { if (fontSize != value) { fontSize = value; SetVerticesDirty(); } }
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set { if (fontStyle != value) { fontStyle = value; SetVerticesDirty(); } }
    }

    public TextAlign Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; SetVerticesDirty(); } }
    }

    public HorizontalOverflow HorizontalOverflow
    {
        get => horizontalOverflow;
        set { if (horizontalOverflow != value) { horizontalOverflow = value; SetVerticesDirty(); } }
    }

    public VerticalOverflow VerticalOverflow
    {
        get => verticalOverflow;
        set { if (verticalOverflow != value) { verticalOverflow = value; SetVerticesDirty(); } }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing != value) { lineSpacing = value; SetVerticesDirty(); } }
    }

    public bool RichText
    {
        get => richText;
        set { if (richText != value) { richText = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether the size shrinks or grows within <see cref="MinSize"/>..<see cref="MaxSize"/> to fill the rectangle.</summary>
    public bool ResizeForBestFit
    {
        get => bestFit;
        set { if (bestFit != value) { bestFit = value; SetVerticesDirty(); } }
    }

    public int MinSize
    {
        get => minSize;
        set { if (minSize != value) { minSize = value; SetVerticesDirty(); } }
    }

    public int MaxSize
    {
        get => maxSize;
        set { if (maxSize != value) { maxSize = value; SetVerticesDirty(); } }
    }

    /// <summary>Screen pixels per UI unit: the scale of the canvas the text is on.</summary>
    public float PixelsPerUnit => Canvas?.ScaleFactor ?? 1;

    /// <summary>The layout the text is drawn from, in pixels; measuring with it leaves the drawing alone.</summary>
    public TextLayout CachedTextGenerator => drawLayout;

    public override Texture? MainTexture => Pictures(DrawingFont)?.Texture ?? UITextures.White;

    private protected Font? DrawingFont => font.IsAlive() ? font : font is null ? Fonts.Default : null;

    /// <summary>The settings the text is laid out with in a rectangle of that size (UI units).</summary>
    public TextSettings GetGenerationSettings(Vector2 extents) => new()
    {
        Font = DrawingFont,
        FontSize = fontSize,
        FontStyle = fontStyle,
        Color = Color,
        ScaleFactor = PixelsPerUnit,
        Extents = extents,
        Pivot = UIRect.Pivot,
        Alignment = alignment,
        LineSpacing = lineSpacing,
        RichText = richText,
        HorizontalOverflow = horizontalOverflow,
        VerticalOverflow = verticalOverflow,
        ResizeForBestFit = bestFit,
        MinSize = minSize,
        MaxSize = maxSize,
    };

    /// <summary>The unwrapped width of the widest line, in UI units.</summary>
    public float PreferredWidth
    {
        get
        {
            Measure(false);
            return measuredWidth;
        }
    }

    /// <summary>The height of all lines wrapped at the rectangle's width, in UI units.</summary>
    public float PreferredHeight
    {
        get
        {
            Measure(true);
            return measuredHeight;
        }
    }

    public float MinWidth => 0;

    public float MinHeight => 0;

    public float FlexibleWidth => -1;

    public float FlexibleHeight => -1;

    private void Measure(bool height)
    {
        var settings = GetGenerationSettings(new Vector2(UIRect.Rect.width, 0));
        settings.ResizeForBestFit = false;
        if (ReferenceEquals(measuredText, text) && settings.Equals(measuredSettings) && (measuredHeightToo || !height)) return;
        if (!ReferenceEquals(measuredText, text) || !settings.Equals(measuredSettings))
        {
            measuredWidth = measureLayout.GetPreferredWidth(text, settings) / settings.ScaleFactor;
            measuredHeightToo = false;
        }
        if (height)
        {
            measuredHeight = measureLayout.GetPreferredHeight(text, settings) / settings.ScaleFactor;
            measuredHeightToo = true;
        }
        measuredText = text;
        measuredSettings = settings;
    }

    private protected override bool SourceChanged(float canvasScale)
    {
        var f = DrawingFont;
        return builtFont != f || builtScale != canvasScale || (f is not null && builtGeneration != (Pictures(f)?.Generation ?? 0));
    }

    private GlyphTexture? Pictures(Font? f)
    {
        if (f is null) return null;
        return drawLayout.DistanceField ? f.DistanceAtlas : f.Atlas;
    }

    protected override void BuildMesh(UIMeshBuilder mesh)
    {
        var settings = GetGenerationSettings(UIRect.Rect.Size);
        drawLayout.Generate(text, settings);
        builtFont = settings.Font;
        builtScale = settings.ScaleFactor;
        builtGeneration = Pictures(builtFont)?.Generation ?? 0;

        float unit = 1 / settings.ScaleFactor;
        var quads = drawLayout.Vertices;
        for (int q = 0; q + 3 < quads.Count; q += 4)
        {
            var ul = quads[q];
            var lr = quads[q + 2];
            if (ul.position.x == lr.position.x || ul.position.y == lr.position.y) continue;
            int first = mesh.VertexCount;
            for (int k = 0; k < 4; k++)
            {
                var v = quads[q + k];
                v.position *= unit;
                mesh.AddVertex(v);
            }
            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first + 2, first + 3, first);
        }
    }
}
