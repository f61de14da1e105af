/*
 * Stores a font as its family name and then its length-prefixed file bytes; Read depends on C#
 * evaluating arguments left to right to take them in that order.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A font: its family name and the font file.</summary>
internal sealed class FontCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Font;

    public Type Makes => typeof(Font);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var f = (Font)asset;
        w.String(f.FamilyName);
        w.Bytes(f.Data.Span);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context) => new Font(name, r.String(), r.Bytes());
}
