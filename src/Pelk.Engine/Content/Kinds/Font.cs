namespace Pelk.Engine;

/// <summary>
/// A font as it was shipped: the bytes of a TrueType file or collection and the family it holds. The UI toolkit
/// rasterises glyphs from it.
/// </summary>
public sealed class Font : EngineObject
{
    private byte[] data;
    private FontFace? face;
    private bool faceRead;

    public Font(string name, string familyName, byte[] data) : base(name)
    {
        FamilyName = familyName;
        this.data = (byte[])data.Clone();
    }

    public string FamilyName { get; }

    /// <summary>The font file; the toolkit reads it and must not change it.</summary>
    public ReadOnlyMemory<byte> Data => data;

    /// <summary>The texture the font's glyphs are packed into as text draws them; null when the bytes hold no face.</summary>
    public GlyphAtlas? Atlas => Face?.Atlas;

    public Texture2D? Texture => Face?.Atlas.Texture;

    /// <summary>The texture of the font's distance-field glyphs, which draw sharp at any size; null when the bytes hold no face.</summary>
    public DistanceAtlas? DistanceAtlas => Face?.DistanceAtlas;

    /// <summary>The typeface read from the bytes on first use.</summary>
    internal FontFace? Face
    {
        get
        {
            if (faceRead || !this.IsAlive()) return face;
            faceRead = true;
            face = FontFace.Read(data, Name);
            return face;
        }
    }

    private protected override void DestroyNow()
    {
        face?.Dispose();
        face = null;
        data = [];
        base.DestroyNow();
    }
}
