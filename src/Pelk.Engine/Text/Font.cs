using SkiaSharp;

namespace Pelk.Engine;

/// <summary>
/// A typeface from the bytes of a TrueType or OpenType file (or one face of a collection), with the glyph atlas
/// its text is drawn from. Glyphs are rasterised on demand at the pixel size they are drawn at.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>Where the default font is read from: a face with Chinese and Latin glyphs.</summary>
    public static string DefaultPath { get; set; } = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    private static Font? defaultFont;
    private static string? defaultFrom;
    private readonly Dictionary<int, FaceSize> sizes = [];
    private SKTypeface? typeface;

    private Font(SKTypeface typeface, string name) : base(name)
    {
        this.typeface = typeface;
        Atlas = new GlyphAtlas(this);
    }

    /// <summary>The font at <see cref="DefaultPath"/>, or null when it cannot be read.</summary>
    public static Font? Default
    {
        get
        {
            if (defaultFont.IsAlive() && defaultFrom == DefaultPath) return defaultFont;
            defaultFrom = DefaultPath;
            defaultFont = FromFile(DefaultPath);
            if (defaultFont is null) EngineLog.Warning($"The default font {DefaultPath} could not be read; text without a font is not drawn.");
            return defaultFont;
        }
    }

    /// <summary>A font from a file's bytes; null when they hold no face.</summary>
    public static Font? FromBytes(byte[]? bytes, string name = "", int faceIndex = 0)
    {
        if (bytes is null || bytes.Length == 0) return null;
        using var data = SKData.CreateCopy(bytes);
        var face = SKTypeface.FromData(data, faceIndex);
        return face is null ? null : new Font(face, string.IsNullOrEmpty(name) ? face.FamilyName : name);
    }

    public static Font? FromFile(string path, int faceIndex = 0)
    {
        try { return File.Exists(path) ? FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), faceIndex) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>The texture the font's glyphs are packed into.</summary>
    public GlyphAtlas Atlas { get; }

    public Texture2D Texture => Atlas.Texture;

    public string FamilyName => typeface?.FamilyName ?? "";

    /// <summary>Whether the font has a glyph for the character.</summary>
    public bool HasCharacter(int codePoint) => typeface is not null && typeface.GetGlyph(codePoint) != 0;

    internal FaceSize Size(int pixels, FontStyle style)
    {
        int key = pixels * 4 + (int)(style & FontStyle.BoldAndItalic);
        if (!sizes.TryGetValue(key, out var face))
        {
            face = new FaceSize(typeface!, pixels, style);
            sizes.Add(key, face);
        }
        return face;
    }

    private protected override void DestroyNow()
    {
        foreach (var face in sizes.Values) face.Dispose();
        sizes.Clear();
        Atlas.Dispose();
        typeface?.Dispose();
        typeface = null;
        base.DestroyNow();
    }
}
