namespace Pelk.Engine;

/// <summary>
/// Reads a string unit by unit into <see cref="Units"/>: markup tags (when rich text is on) take no room, and
/// every other unit gets the face, colour and advance the open tags give it. Tags nest; a closer with nothing
/// open is dropped, and what is open at the end stays open.
/// </summary>
internal sealed class TextShaper
{
    /// <summary>The largest size a size tag may ask for, in UI units.</summary>
    public const int LargestTagSize = 300;

    /// <summary>The largest size glyphs are rasterised at, in pixels.</summary>
    public const int LargestPixels = 1024;

    private readonly List<Color32> colors = [];
    private readonly List<int> sizes = [];
    private int bold, italic;
    private FontFace? font;
    private float scale;

    public TextUnit[] Units = new TextUnit[64];

    public int Count { get; private set; }

    /// <summary>The face of the text's own size and style: the line height of a line with no glyphs.</summary>
    public FaceSize? BaseFace { get; private set; }

    public void Shape(string text, in TextSettings settings, int fontSize)
    {
        Begin(text.Length, settings, fontSize);
        Color32 baseColor = settings.Color;
        var face = BaseFace;
        for (int i = 0; i < text.Length; i++)
        {
            if (settings.RichText && text[i] == '<' && RichTags.TryRead(text, i, out var tag))
            {
                for (int k = 0; k < tag.Length; k++) Units[i + k] = new TextUnit { Kind = UnitKind.Tag, Color = Current(baseColor), Face = face };
                Apply(tag, settings.FontStyle);
                face = CurrentFace(settings.FontStyle);
                i += tag.Length - 1;
                continue;
            }
            Units[i] = Read(text, i, face, Current(baseColor));
            if (Units[i].Kind == UnitKind.Glyph && char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                Units[i] = new TextUnit { Kind = UnitKind.Silent, Face = face, Color = Units[i - 1].Color };
            }
        }
    }

    private void Begin(int length, in TextSettings settings, int fontSize)
    {
        if (Units.Length < length) Units = new TextUnit[Math.Max(length, Units.Length * 2)];
        Count = length;
        colors.Clear();
        sizes.Clear();
        bold = italic = 0;
        font = settings.Font.IsAlive() ? settings.Font!.Face : null;
        scale = settings.ScaleFactor > 0 && float.IsFinite(settings.ScaleFactor) ? settings.ScaleFactor : 1;
        sizes.Add(Math.Max(1, fontSize));
        BaseFace = CurrentFace(settings.FontStyle);
    }

    private static TextUnit Read(string text, int i, FaceSize? face, Color32 color)
    {
        char c = text[i];
        if (c == '\n') return new TextUnit { Kind = UnitKind.LineFeed, Face = face, Color = color };
        if (c == ' ' || c == '\t' || c == '\u3000' || c == '\u00A0')
        {
            float advance = face is null ? 0 : c == '\t' ? 4 * face.Advance(' ') : face.Advance(c);
            return new TextUnit { Kind = UnitKind.Space, CodePoint = c, Advance = advance, Face = face, Color = color };
        }
        if (c < ' ' || c == '\u007F' || char.IsLowSurrogate(c)) return new TextUnit { Kind = UnitKind.Silent, Face = face, Color = color };

        int codePoint = c;
        if (char.IsHighSurrogate(c))
            codePoint = i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? char.ConvertToUtf32(c, text[i + 1]) : 0xFFFD;
        return new TextUnit
        {
            Kind = UnitKind.Glyph,
            CodePoint = codePoint,
            Advance = face?.Advance(codePoint) ?? 0,
            Face = face,
            Color = color,
            BreaksAround = IsIdeographic(codePoint),
        };
    }

    private Color32 Current(Color32 baseColor)
    {
        if (colors.Count == 0) return baseColor;
        var c = colors[^1];
        c.a = (byte)((c.a * baseColor.a + 127) / 255);
        return c;
    }

    private void Apply(in RichTag tag, FontStyle style)
    {
        switch (tag.Kind)
        {
            case RichTagKind.ColorOpen: colors.Add(tag.Color); break;
            case RichTagKind.ColorClose: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
            case RichTagKind.BoldOpen: bold++; break;
            case RichTagKind.BoldClose: if (bold > 0) bold--; break;
            case RichTagKind.ItalicOpen: italic++; break;
            case RichTagKind.ItalicClose: if (italic > 0) italic--; break;
            case RichTagKind.SizeOpen: sizes.Add(Math.Clamp(tag.Size, 1, LargestTagSize)); break;
            case RichTagKind.SizeClose: if (sizes.Count > 1) sizes.RemoveAt(sizes.Count - 1); break;
        }
    }

    private FaceSize? CurrentFace(FontStyle style)
    {
        if (font is null) return null;
        if (bold > 0) style |= FontStyle.Bold;
        if (italic > 0) style |= FontStyle.Italic;
        int pixels = Math.Clamp((int)MathF.Round(sizes[^1] * scale), 1, LargestPixels);
        return font.Size(pixels, style);
    }

    /// <summary>Scripts written without spaces, between whose characters a line may break.</summary>
    private static bool IsIdeographic(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
}
