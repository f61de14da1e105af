using SkiaSharp;

namespace Pelk.Engine;

/// <summary>A font's typeface read from its bytes, its sizes as measured, and the atlas its glyphs are drawn from.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Dictionary<int, FaceSize> sizes = [];
    private readonly SKTypeface typeface;
    private readonly string name;
    private DistanceAtlas? distanceAtlas;

    private FontFace(SKTypeface typeface, string name)
    {
        this.typeface = typeface;
        this.name = name;
        Atlas = new GlyphAtlas(name);
    }

    /// <summary>The first face of a font file or collection; null when the bytes hold none.</summary>
    public static FontFace? Read(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.IsEmpty) return null;
        using var data = SKData.CreateCopy(bytes);
        var face = SKTypeface.FromData(data, 0);
        return face is null ? null : new FontFace(face, name);
    }

    public GlyphAtlas Atlas { get; }

    /// <summary>The distance-field glyphs, made when first asked for.</summary>
    public DistanceAtlas DistanceAtlas => distanceAtlas ??= new DistanceAtlas(this, name);

    public string FamilyName => typeface.FamilyName;

    public FaceSize Size(int pixels, FontStyle style)
    {
        int key = pixels * 4 + (int)(style & FontStyle.BoldAndItalic);
        if (!sizes.TryGetValue(key, out var face))
        {
            face = new FaceSize(typeface, pixels, style);
            sizes.Add(key, face);
        }
        return face;
    }

    public void Dispose()
    {
        foreach (var face in sizes.Values) face.Dispose();
        sizes.Clear();
        Atlas.Dispose();
        distanceAtlas?.Dispose();
        typeface.Dispose();
    }
}
