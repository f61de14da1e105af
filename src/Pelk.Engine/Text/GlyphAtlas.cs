/*
 * Rasterises characters into a texture on demand and answers with the quad that shows each one.
 * Quad asks Get, which looks the glyph up by character, size and style and, on a miss, has
 * Rasterise measure it, Draw fill the scratch block and Put copy that into the texture. Cached
 * rectangles are in texels, so they stay valid when the texture grows, while Forget drops them
 * when it starts again empty.
 */
using SkiaSharp;

namespace Pelk.Engine;

/// <summary>
/// One font's glyphs, rasterised at the size they are drawn when first drawn, into a white texture whose alpha is
/// the glyph's coverage.
/// </summary>
public sealed class GlyphAtlas : GlyphTexture
{
    /// <summary>
    /// Clear texels on each side of a glyph, so that filtering at its edge does not pick up a
    /// neighbour.
    /// </summary>
    private const int Pad = 1;

    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White };
    private Color32[] block = new Color32[64 * 64];

    internal GlyphAtlas(string fontName) : base(fontName, " glyphs", 256)
    {
    }

    public override int GlyphCount => glyphs.Count;

    internal override bool Snaps => true;

    internal override GlyphQuad Quad(int codePoint, FaceSize face)
    {
        var g = Get(codePoint, face);
        if (g.Width == 0) return default;
        // Read after Get, which may have grown the texture: the old size would give wrong
        // coordinates.
        float w = Texture.Width, h = Texture.Height;
        return new GlyphQuad(g.Left, g.Top, g.Width, g.Height, g.X / w, g.Y / h, (g.X + g.Width) / w, (g.Y + g.Height) / h);
    }

    /// <summary>The glyph of a character at a size and style, rasterised now if the atlas lacks it.</summary>
    internal Glyph Get(int codePoint, FaceSize face)
    {
        var key = new GlyphKey(codePoint, face.Pixels, face.Style);
        if (glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Rasterise(codePoint, face);
        // Added only after rasterising, since Put may call Forget and clear the cache; empty
        // glyphs are kept too.
        glyphs.Add(key, glyph);
        return glyph;
    }

    private protected override void Forget() => glyphs.Clear();

    private Glyph Rasterise(int codePoint, FaceSize face)
    {
        face.Measure(codePoint, out var ink);
        // Rounds outward to keep partly covered edge pixels: ink from 0.3 to 5.2 spans 0 to 6, or
        // 8 texels with padding.
        int left = (int)MathF.Floor(ink.Left), top = (int)MathF.Floor(ink.Top);
        int right = (int)MathF.Ceiling(ink.Right), bottom = (int)MathF.Ceiling(ink.Bottom);
        if (right <= left || bottom <= top) return new Glyph(0, 0, 0, 0, 0, 0);
        int w = right - left + 2 * Pad, h = bottom - top + 2 * Pad;

        Draw(codePoint, face, w, h, left, top);
        if (!Put(w, h, block, out int x, out int y)) return new Glyph(0, 0, 0, 0, 0, 0);
        // Skia's y runs down, so a top of -10 becomes 11 up from the baseline, padding included.
        return new Glyph(x, y, w, h, left - Pad, -(top - Pad));
    }

    /// <summary>Draws the glyph's coverage into <see cref="block"/>, bottom row first, as the texture stores rows.</summary>
    private void Draw(int codePoint, FaceSize face, int w, int h, int left, int top)
    {
        using var bitmap = new SKBitmap(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(char.ConvertFromUtf32(codePoint), Pad - left, Pad - top, SKTextAlign.Left, face.Skia, paint);
        }
        if (block.Length < w * h) block = new Color32[Math.Max(w * h, block.Length * 2)];
        var coverage = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int row = 0; row < h; row++)
        {
            // The bitmap's first row is the top one, and its stride may be wider than w.
            int from = (h - 1 - row) * stride;
            for (int col = 0; col < w; col++) block[row * w + col] = new Color32(255, 255, 255, coverage[from + col]);
        }
    }

    public override void Dispose()
    {
        paint.Dispose();
        base.Dispose();
    }
}
