/*
 * Stores a text asset as a length and its bytes; no decoding takes place, so they come back as
 * they were written.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A text asset: its bytes.</summary>
internal sealed class TextCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Text;

    public Type Makes => typeof(TextAsset);

    public void Write(ContentWriter w, object asset, WriteContext context) => w.Bytes(((TextAsset)asset).Span);

    public EngineObject Read(ContentReader r, string name, ReadContext context) => new TextAsset(name, r.Bytes());
}
