namespace Pelk.Engine;

/// <summary>
/// How a string is laid out. Sizes and extents are in UI units; <see cref="ScaleFactor"/> turns them into the
/// pixels glyphs are rasterised at and vertices are given in.
/// </summary>
public struct TextSettings : IEquatable<TextSettings>
{
    public Font? Font;
    public int FontSize;
    public FontStyle FontStyle;
    public Color Color;

    /// <summary>Pixels per UI unit.</summary>
    public float ScaleFactor;

    /// <summary>The rectangle to lay out in, in UI units.</summary>
    public Vector2 Extents;

    /// <summary>The point of the rectangle vertices are given relative to, as fractions of it.</summary>
    public Vector2 Pivot;

    public TextAlign Alignment;
    public float LineSpacing;
    public bool RichText;
    public HorizontalOverflow HorizontalOverflow;
    public VerticalOverflow VerticalOverflow;
    public bool ResizeForBestFit;
    public int MinSize;
    public int MaxSize;

    public static TextSettings For(Font? font, int fontSize) => new()
    {
        Font = font,
        FontSize = fontSize,
        Color = Color.White,
        ScaleFactor = 1,
        Pivot = new Vector2(0.5f, 0.5f),
        LineSpacing = 1,
        RichText = true,
        HorizontalOverflow = HorizontalOverflow.Overflow,
        VerticalOverflow = VerticalOverflow.Overflow,
        MinSize = 10,
        MaxSize = 40,
    };

    public readonly bool Equals(TextSettings o) =>
        Font == o.Font && FontSize == o.FontSize && FontStyle == o.FontStyle && Color.Equals(o.Color)
        && ScaleFactor.Equals(o.ScaleFactor) && Extents.Equals(o.Extents) && Pivot.Equals(o.Pivot)
        && Alignment == o.Alignment && LineSpacing.Equals(o.LineSpacing) && RichText == o.RichText
        && HorizontalOverflow == o.HorizontalOverflow && VerticalOverflow == o.VerticalOverflow
        && ResizeForBestFit == o.ResizeForBestFit && MinSize == o.MinSize && MaxSize == o.MaxSize;

    public override readonly bool Equals(object? obj) => obj is TextSettings o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(Font, FontSize, Extents, ScaleFactor, Alignment);

    public static bool operator ==(TextSettings a, TextSettings b) => a.Equals(b);

    public static bool operator !=(TextSettings a, TextSettings b) => !a.Equals(b);
}
