namespace Pelk.Engine;

/// <summary>
/// A picture held in memory as 8-bit straight-alpha pixels, so it works without a window. Row 0 is the BOTTOM
/// row: pixel (x, y) is at x + y * width. Changes reach the renderer at <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;

    /// <summary>A clear RGBA texture with mipmaps.</summary>
    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, true) { }

    public Texture2D(int width, int height, TextureFormat format, bool mipmaps) : base("", width, height)
    {
        Format = format;
        HasMipmaps = mipmaps;
        pixels = new Color32[width * height];
    }

    public TextureFormat Format { get; private set; }

    public bool HasMipmaps { get; private set; }

    /// <summary>Whether a texture of that format can be made here.</summary>
    public static bool SupportsFormat(TextureFormat format) =>
        format is not (TextureFormat.BlockCompressedRgb or TextureFormat.BlockCompressedRgba) && Enum.IsDefined(format);

    /// <summary>A copy of every pixel, bottom row first; empty once destroyed.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Replaces every pixel; an array of the wrong length throws and changes nothing.</summary>
    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (!this.IsAlive()) return;
        CheckLength(colors.Length, nameof(colors));
        Array.Copy(colors, pixels, pixels.Length);
    }

    /// <summary>Replaces a block of pixels, bottom row first; a block that does not fit inside the texture throws.</summary>
    internal void SetPixelBlock(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> colors)
    {
        if (!this.IsAlive()) return;
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > Width || y + blockHeight > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"A block of {blockWidth} x {blockHeight} at ({x}, {y}) does not fit a texture of {Width} x {Height}.");
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"A block of {blockWidth} x {blockHeight} needs {blockWidth * blockHeight} pixels, not {colors.Length}.", nameof(colors));
        for (int row = 0; row < blockHeight; row++)
            colors.Slice(row * blockWidth, blockWidth).CopyTo(pixels.AsSpan((y + row) * Width + x, blockWidth));
    }

    public Color[] GetPixels()
    {
        var colors = new Color[pixels.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = pixels[i];
        return colors;
    }

    /// <summary>Replaces every pixel; an array of the wrong length throws and changes nothing.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (!this.IsAlive()) return;
        CheckLength(colors.Length, nameof(colors));
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
    }

    /// <summary>The pixel at (x, y), y up; outside the picture the wrap mode decides which pixel answers.</summary>
    public Color GetPixel(int x, int y)
    {
        if (pixels.Length == 0) return default;
        return pixels[Wrap(x, Width) + Wrap(y, Height) * Width];
    }

    /// <summary>Sets the pixel at (x, y), y up; a pixel outside the picture is ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (pixels.Length == 0 || (uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[x + y * Width] = color;
    }

    /// <summary>The pixels as the back end uploads them, bottom row first.</summary>
    internal ReadOnlySpan<Color32> PixelData => pixels;

    /// <summary>
    /// Copies a rectangle (pixels from the bottom-left) of what has been drawn so far this frame, from
    /// <see cref="RenderTexture.Active"/> or else the screen, to (destX, destY) of this texture. The part that
    /// falls outside either picture is skipped. Call <see cref="Apply"/> to draw with the result.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        if (!this.IsAlive()) return;
        int x = (int)MathF.Round(source.x), y = (int)MathF.Round(source.y);
        int width = Math.Min((int)MathF.Round(source.width), Width - destX);
        int height = Math.Min((int)MathF.Round(source.height), Height - destY);
        if (destX < 0) { x -= destX; width += destX; destX = 0; }
        if (destY < 0) { y -= destY; height += destY; destY = 0; }
        if (width <= 0 || height <= 0) return;

        var read = new Color32[width * height];
        Graphics.Backend.ReadPixels(RenderTexture.Active.IsAlive() ? RenderTexture.Active : null, x, y, width, height, read);
        for (int row = 0; row < height; row++)
            read.AsSpan(row * width, width).CopyTo(pixels.AsSpan(destX + (destY + row) * Width, width));
    }

    /// <summary>Hands the pixels to the renderer.</summary>
    public void Apply(bool updateMipmaps = true) => Version++;

    /// <summary>Gives the texture a new size, with every pixel clear.</summary>
    public bool Resize(int width, int height) => Reinitialize(width, height);

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, Format, HasMipmaps);

    /// <summary>Gives the texture a new size and format, with every pixel clear.</summary>
    public bool Reinitialize(int width, int height, TextureFormat format, bool mipmaps)
    {
        if (!this.IsAlive()) return false;
        SetSize(width, height);
        pixels = new Color32[width * height];
        Format = format;
        HasMipmaps = mipmaps;
        return true;
    }

    /// <summary>
    /// Decodes a PNG or JPG into the texture, which takes the picture's size and is applied. Bytes that do not
    /// decode give false and leave the texture as it was.
    /// </summary>
    public bool LoadImage(byte[]? bytes)
    {
        if (!this.IsAlive() || !ImageCodec.TryDecode(bytes, out int width, out int height, out var decoded)) return false;
        SetSize(width, height);
        pixels = decoded;
        Format = TextureFormat.RGBA32;
        Apply();
        return true;
    }

    /// <summary>Sets what the renderer is told of the pixels, keeping them.</summary>
    internal void Describe(TextureFormat format, bool mipmaps)
    {
        Format = format;
        HasMipmaps = mipmaps;
        Version++;
    }

    public byte[] EncodeToPNG() => pixels.Length == 0 ? [] : ImageCodec.EncodePng(pixels, Width, Height);

    /// <summary>Encodes as JPG at a quality of 1 to 100; alpha is dropped.</summary>
    public byte[] EncodeToJPG(int quality = 75) =>
        pixels.Length == 0 ? [] : ImageCodec.EncodeJpg(pixels, Width, Height, Math.Clamp(quality, 1, 100));

    private protected override void DestroyNow()
    {
        pixels = [];
        base.DestroyNow();
    }

    private void CheckLength(int length, string parameter)
    {
        if (length != pixels.Length)
            throw new ArgumentException($"The texture has {pixels.Length} pixels, not {length}.", parameter);
    }

    private int Wrap(int i, int size)
    {
        if ((uint)i < (uint)size) return i;
        return WrapMode == TextureWrapMode.Clamp ? Math.Clamp(i, 0, size - 1) : (i % size + size) % size;
    }
}
