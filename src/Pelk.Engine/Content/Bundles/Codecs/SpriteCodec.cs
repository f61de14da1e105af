/*
 * Stores a sprite as a texture reference and then its plain numbers; the order of the constructor
 * arguments in Read is the byte order, as C# evaluates them left to right.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A sprite: a reference to its texture, its rectangle, pivot, pixels per unit and border.</summary>
internal sealed class SpriteCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.Sprite;

    public Type Makes => typeof(Sprite);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var s = (Sprite)asset;
        FieldValueCodec.WriteRef(w, s.Texture is { } t ? context.Map(t) : ObjectRef.None);
        w.Rect(s.Rect);
        w.Vector2(s.Pivot);
        w.Float(s.PixelsPerUnit);
        w.Vector4(s.Border);
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        // A reference that does not resolve to a Texture2D gives null, and the sprite is still
        // made.
        var texture = context.Resolve<Texture2D>(FieldValueCodec.ReadRef(r));
        return new Sprite(name, texture, r.Rect(), r.Vector2(), r.Float(), r.Vector4());
    }
}
