namespace Pelk.Engine;

/// <summary>
/// A texture of glyph pictures packed on shelves. A full texture doubles (up to 4096 a side) or, at its largest,
/// starts again empty; <see cref="Generation"/> grows at either, because the texture coordinates of every glyph
/// change with it.
/// </summary>
public abstract class GlyphTexture : IDisposable
{
    private const int MaximumSide = 4096;

    private readonly string fontName;
    private readonly int startSide;
    private int shelfX, shelfY, shelfHeight;
    private bool changed;

    private protected GlyphTexture(string fontName, string suffix, int startSide)
    {
        this.fontName = fontName;
        this.startSide = startSide;
        Texture = new Texture2D(startSide, startSide, TextureFormat.RGBA32, false) { Name = fontName + suffix };
    }

    public Texture2D Texture { get; }

    /// <summary>Grows whenever the texture was resized or emptied.</summary>
    public int Generation { get; private set; }

    public abstract int GlyphCount { get; }

    /// <summary>Whether quads of these glyphs stand on whole pixels, texel for pixel.</summary>
    internal abstract bool Snaps { get; }

    /// <summary>The quad of a character at a size and style, its picture made now if the texture lacks it.</summary>
    internal abstract GlyphQuad Quad(int codePoint, FaceSize face);

    /// <summary>Drops every glyph: the texture started again empty.</summary>
    private protected abstract void Forget();

    /// <summary>Hands new glyphs to the renderer; once after each text is laid out.</summary>
    internal void Apply()
    {
        if (!changed) return;
        changed = false;
        Texture.Apply(false);
    }

    /// <summary>Copies a picture of w x h texels in, bottom row first; false when it cannot find room.</summary>
    private protected bool Put(int w, int h, Color32[] pixels, out int x, out int y)
    {
        x = y = 0;
        if (w > MaximumSide || h > MaximumSide || !Place(w, h, out x, out y)) return false;
        Texture.SetPixelBlock(x, y, w, h, pixels);
        changed = true;
        return true;
    }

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
        Texture.Reinitialize(startSide, startSide);
        Forget();
        shelfX = shelfY = shelfHeight = 0;
        Generation++;
        changed = true;
        EngineLog.Warning($"The glyph texture of {fontName} was full and starts again.");
    }

    public virtual void Dispose() => EngineObject.DestroyImmediate(Texture);
}
