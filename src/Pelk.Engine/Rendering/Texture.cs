namespace Pelk.Engine;

/// <summary>
/// A picture the renderer can sample. <see cref="Version"/> grows whenever the picture changes in a way the
/// renderer must upload again, so a back end only compares numbers.
/// </summary>
public abstract class Texture : EngineObject
{
    private FilterMode filterMode = FilterMode.Bilinear;
    private TextureWrapMode wrapMode = TextureWrapMode.Repeat;

    private protected Texture(string name, int width, int height) : base(name)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
    }

    /// <summary>The longest side a texture may have.</summary>
    public const int MaximumSide = 16384;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode
    {
        get => filterMode;
        set { if (filterMode != value) { filterMode = value; Version++; } }
    }

    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set { if (wrapMode != value) { wrapMode = value; Version++; } }
    }

    /// <summary>Changes whenever the renderer's copy is out of date.</summary>
    public int Version { get; private protected set; }

    private protected void SetSize(int width, int height)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Version++;
    }

    private protected static void CheckSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaximumSide || height > MaximumSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaximumSide} pixels a side, not {width} x {height}.");
    }
}
