using SkiaSharp;

namespace Pelk.Engine;

/// <summary>
/// A font at one pixel size and style: whole-pixel line metrics, and the advance and ink box of each character,
/// measured once and kept, so that measuring a string is a table look-up per character.
/// </summary>
internal sealed class FaceSize : IDisposable
{
    private readonly SKFont font;
    private readonly float[] asciiAdvance = new float[128];
    private readonly Dictionary<int, float> advances = [];

    public FaceSize(SKTypeface typeface, int pixels, FontStyle style)
    {
        Pixels = pixels;
        Style = style;
        font = new SKFont(typeface, pixels)
        {
            Subpixel = false,
            Edging = SKFontEdging.Antialias,
            Embolden = (style & FontStyle.Bold) != 0,
            SkewX = (style & FontStyle.Italic) != 0 ? -0.2f : 0,
        };
        var m = font.Metrics;
        Ascent = MathF.Ceiling(-m.Ascent);
        Descent = MathF.Ceiling(m.Descent);
        LineHeight = Ascent + Descent + MathF.Max(0, MathF.Round(m.Leading));
        Array.Fill(asciiAdvance, -1);
    }

    public int Pixels { get; }

    public FontStyle Style { get; }

    /// <summary>Pixels from the baseline up to the top of the line.</summary>
    public float Ascent { get; }

    /// <summary>Pixels from the baseline down to the bottom of the line.</summary>
    public float Descent { get; }

    public float LineHeight { get; }

    internal SKFont Skia => font;

    public float Advance(int codePoint)
    {
        if ((uint)codePoint < 128)
        {
            float a = asciiAdvance[codePoint];
            if (a >= 0) return a;
            return asciiAdvance[codePoint] = Measure(codePoint, out _);
        }
        if (advances.TryGetValue(codePoint, out float advance)) return advance;
        advance = Measure(codePoint, out _);
        advances.Add(codePoint, advance);
        return advance;
    }

    /// <summary>The glyph's advance and its ink box in pixels, y down from the baseline as the rasteriser has it.</summary>
    public float Measure(int codePoint, out SKRect ink)
    {
        Span<ushort> glyph = [font.GetGlyph(codePoint)];
        Span<float> width = [0f];
        Span<SKRect> bounds = [default];
        font.GetGlyphWidths(glyph, width, bounds);
        ink = bounds[0];
        return MathF.Max(0, width[0]);
    }

    public void Dispose() => font.Dispose();
}
