namespace Pelk.Engine;

/// <summary>
/// A font as it was shipped: the bytes of a TrueType file or collection and the family it holds. The UI toolkit
/// rasterises glyphs from it.
/// </summary>
public sealed class Font : EngineObject
{
    private byte[] data;

    public Font(string name, string familyName, byte[] data) : base(name)
    {
        FamilyName = familyName;
        this.data = (byte[])data.Clone();
    }

    public string FamilyName { get; }

    /// <summary>The font file; the toolkit reads it and must not change it.</summary>
    public ReadOnlyMemory<byte> Data => data;

    private protected override void DestroyNow()
    {
        data = [];
        base.DestroyNow();
    }
}
