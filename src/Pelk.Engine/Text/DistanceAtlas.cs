using SkiaSharp;

namespace Pelk.Engine;

/// <summary>
/// One font's glyphs as signed distance fields: each glyph is drawn once per style, at one base size, and its
/// alpha holds the distance to the outline (0.5 on it, more inside), so that one picture draws sharp at any size.
/// </summary>
public sealed class DistanceAtlas : GlyphTexture
{
    /// <summary>The em size in texels that every glyph is stored at.</summary>
    public const int BasePixels = 48;

    /// <summary>How far from the outline, in base texels, the field reaches before it saturates.</summary>
    public const int Spread = 6;

    // The outline is found on a finer grid than the one stored, so that stored distances keep sub-texel detail.
    private const int Fine = 4;

    private readonly FontFace face;
    private readonly Dictionary<GlyphKey, Glyph> glyphs = [];
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White };
    private Color32[] block = new Color32[64 * 64];

    internal DistanceAtlas(FontFace face, string fontName) : base(fontName, " distance field", 512)
    {
        this.face = face;
        Texture.FilterMode = FilterMode.Bilinear;
    }

    public override int GlyphCount => glyphs.Count;

    internal override bool Snaps => false;

    internal override GlyphQuad Quad(int codePoint, FaceSize size)
    {
        var key = new GlyphKey(codePoint, BasePixels, size.Style);
        if (!glyphs.TryGetValue(key, out var g))
        {
            g = Make(codePoint, size.Style);
            glyphs.Add(key, g);
        }
        if (g.Width == 0) return default;
        float k = (float)size.Pixels / BasePixels;
        float w = Texture.Width, h = Texture.Height;
        return new GlyphQuad(g.Left * k, g.Top * k, g.Width * k, g.Height * k,
            g.X / w, g.Y / h, (g.X + g.Width) / w, (g.Y + g.Height) / h);
    }

    private protected override void Forget() => glyphs.Clear();

    private Glyph Make(int codePoint, FontStyle style)
    {
        var fine = face.Size(BasePixels * Fine, style);
        fine.Measure(codePoint, out var ink);
        int left = (int)MathF.Floor(ink.Left), top = (int)MathF.Floor(ink.Top);
        int right = (int)MathF.Ceiling(ink.Right), bottom = (int)MathF.Ceiling(ink.Bottom);
        if (right <= left || bottom <= top) return default;
        int w = (right - left + Fine - 1) / Fine + 2 * Spread, h = (bottom - top + Fine - 1) / Fine + 2 * Spread;
        int pad = Spread * Fine;

        var inside = Coverage(codePoint, fine, w * Fine, h * Fine, pad - left, pad - top);
        Encode(inside, w, h);
        if (!Put(w, h, block, out int x, out int y)) return default;
        return new Glyph(x, y, w, h, (left - pad) / (float)Fine, -(top - pad) / (float)Fine);
    }

    /// <summary>Which fine cells the glyph covers at least half, top row first.</summary>
    private bool[] Coverage(int codePoint, FaceSize fine, int w, int h, float penX, float penY)
    {
        using var bitmap = new SKBitmap(w, h, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(char.ConvertFromUtf32(codePoint), penX, penY, SKTextAlign.Left, fine.Skia, paint);
        }
        var coverage = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        var inside = new bool[w * h];
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++) inside[row * w + col] = coverage[row * stride + col] >= 128;
        return inside;
    }

    /// <summary>Samples the signed fine distance at the centre of every stored texel into <see cref="block"/>, bottom row first.</summary>
    private void Encode(bool[] inside, int w, int h)
    {
        int fw = w * Fine, fh = h * Fine;
        var toInside = DistanceField.SquaredTo(inside, fw, fh, true);
        var toOutside = DistanceField.SquaredTo(inside, fw, fh, false);
        if (block.Length < w * h) block = new Color32[Math.Max(w * h, block.Length * 2)];
        for (int row = 0; row < h; row++)
        {
            for (int col = 0; col < w; col++)
            {
                int at = (row * Fine + Fine / 2) * fw + col * Fine + Fine / 2;
                float d = inside[at] ? MathF.Sqrt(toOutside[at]) - 0.5f : -(MathF.Sqrt(toInside[at]) - 0.5f);
                float a = Math.Clamp(0.5f + d / Fine / (2f * Spread), 0f, 1f);
                block[(h - 1 - row) * w + col] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255));
            }
        }
    }

    public override void Dispose()
    {
        paint.Dispose();
        base.Dispose();
    }
}
