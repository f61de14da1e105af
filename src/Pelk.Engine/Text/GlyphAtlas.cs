using SkiaSharp;

namespace Pelk.Engine;

/// <summary>
/// One font's glyphs, rasterised when first drawn and packed on shelves into a white texture whose alpha is the
/// glyph's coverage. A full atlas doubles (up to 4096 a side) or, at its largest, starts again empty;
/// <see cref="Generation"/> grows at either, because the texture coordinates of every glyph change with it.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    private const int StartSide = 256;
    private const int MaximumSide = 4096;
    private const int Pad = 1;

    private readonly string fontName;
    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White };
    private Color32[] block = new Color32[64 * 64];
    private int shelfX, shelfY, shelfHeight;
    private bool changed;

    internal GlyphAtlas(string fontName)
    {
        this.fontName = fontName;
        Texture = new Texture2D(StartSide, StartSide, TextureFormat.RGBA32, false) { Name = fontName + " glyphs" };
    }

    public Texture2D Texture { get; }

    /// <summary>Grows whenever the texture was resized or emptied.</summary>
    public int Generation { get; private set; }

    public int GlyphCount => glyphs.Count;

    /// <summary>The glyph of a character at a size and style, rasterised now if the atlas lacks it.</summary>
    internal Glyph Get(int codePoint, FaceSize face)
    {
        var key = new GlyphKey(codePoint, face.Pixels, face.Style);
        if (glyphs.TryGetValue(key, out var glyph)) return glyph;
        glyph = Rasterise(codePoint, face);
        glyphs.Add(key, glyph);
        return glyph;
    }

    /// <summary>Hands new glyphs to the renderer; once after each text is laid out.</summary>
    internal void Apply()
    {
        if (!changed) return;
        changed = false;
        Texture.Apply(false);
    }

    private Glyph Rasterise(int codePoint, FaceSize face)
    {
        face.Measure(codePoint, out var ink);
        int left = (int)MathF.Floor(ink.Left), top = (int)MathF.Floor(ink.Top);
        int right = (int)MathF.Ceiling(ink.Right), bottom = (int)MathF.Ceiling(ink.Bottom);
        if (right <= left || bottom <= top) return new Glyph(0, 0, 0, 0, 0, 0);
        int w = right - left + 2 * Pad, h = bottom - top + 2 * Pad;
        if (w > MaximumSide || h > MaximumSide || !Place(w, h, out int x, out int y)) return new Glyph(0, 0, 0, 0, 0, 0);

        Draw(codePoint, face, w, h, left, top);
        Texture.SetPixelBlock(x, y, w, h, block);
        changed = true;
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
            int from = (h - 1 - row) * stride;
            for (int col = 0; col < w; col++) block[row * w + col] = new Color32(255, 255, 255, coverage[from + col]);
        }
    }

    /// <summary>Finds room on a shelf, growing or emptying the atlas when it is full.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            if (shelfX + w > Texture.Width)
            {
                shelfY += shelfHeight;
                shelfX = 0;
                shelfHeight = 0;
            }
            if (shelfY + h <= Texture.Height && w <= Texture.Width)
            {
                x = shelfX;
                y = shelfY;
                shelfX += w;
                shelfHeight = Math.Max(shelfHeight, h);
                return true;
            }
            if (!Grow()) StartAgain();
        }
        x = y = 0;
        return false;
    }

    private bool Grow()
    {
        int width = Texture.Width, height = Texture.Height;
        if (width >= MaximumSide && height >= MaximumSide) return false;
        var old = Texture.GetPixels32();
        if (width <= height) width *= 2;
        else height *= 2;
        int oldWidth = Texture.Width, oldHeight = Texture.Height;
        Texture.Reinitialize(width, height);
        Texture.SetPixelBlock(0, 0, oldWidth, oldHeight, old);
        Generation++;
        changed = true;
        return true;
    }

    private void StartAgain()
    {
        Texture.Reinitialize(StartSide, StartSide);
        glyphs.Clear();
        shelfX = shelfY = shelfHeight = 0;
        Generation++;
        changed = true;
        EngineLog.Warning($"The glyph atlas of {fontName} was full and starts again.");
    }

    public void Dispose()
    {
        paint.Dispose();
        EngineObject.DestroyImmediate(Texture);
    }
}
