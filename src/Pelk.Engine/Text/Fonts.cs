namespace Pelk.Engine;

/// <summary>Fonts from files, and the default font text falls back on when it names none.</summary>
public static class Fonts
{
    private static Font? defaultFont;
    private static string? defaultFrom;

    /// <summary>Where the default font is read from: a face with Chinese and Latin glyphs.</summary>
    public static string DefaultPath { get; set; } = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>The font at <see cref="DefaultPath"/>, or null when it cannot be read.</summary>
    public static Font? Default
    {
        get
        {
            if (defaultFont.IsAlive() && ReferenceEquals(defaultFrom, DefaultPath)) return defaultFont;
            defaultFrom = DefaultPath;
            defaultFont = FromFile(DefaultPath);
            if (defaultFont is null) EngineLog.Warning($"The default font {DefaultPath} could not be read; text without a font is not drawn.");
            return defaultFont;
        }
    }

    /// <summary>A font from the bytes of a font file; null when they hold no face.</summary>
    public static Font? FromBytes(byte[]? bytes, string name = "")
    {
        if (bytes is null) return null;
        using var face = FontFace.Read(bytes, name);
        return face is null ? null : new Font(name.Length > 0 ? name : face.FamilyName, face.FamilyName, bytes);
    }

    public static Font? FromFile(string path)
    {
        try { return File.Exists(path) ? FromBytes(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path)) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
