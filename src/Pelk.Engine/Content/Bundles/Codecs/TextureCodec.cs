using System.Runtime.InteropServices;

namespace Pelk.Engine.Bundles;

/// <summary>
/// A texture: its size, format and sampling, then either raw bottom-up RGBA pixels or a PNG/JPG file that is
/// decoded on load. <see cref="EncodedTexture"/> lets a writer keep a source picture as it is.
/// </summary>
internal sealed class TextureCodec : IAssetCodec
{
    private const byte Raw = 0, Encoded = 1;

    public AssetKind Kind => AssetKind.Texture;

    public Type Makes => typeof(Texture2D);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var t = (Texture2D)asset;
        var file = EncodedTexture.FileOf(t);
        w.Byte(file is null ? Raw : Encoded);
        w.Count(t.Width);
        w.Count(t.Height);
        w.Byte((byte)t.Format);
        w.Bool(t.HasMipmaps);
        w.Byte((byte)t.FilterMode);
        w.Byte((byte)t.WrapMode);
        if (file is not null) w.Bytes(file);
        else w.Raw(MemoryMarshal.AsBytes(t.GetPixels32().AsSpan()));
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        byte encoding = r.Byte();
        int width = r.Number(Texture.MaximumSide), height = r.Number(Texture.MaximumSide);
        var format = (TextureFormat)r.Byte();
        bool mipmaps = r.Bool();
        var filter = (FilterMode)r.Byte();
        var wrap = (TextureWrapMode)r.Byte();
        if (width < 1 || height < 1 || !Enum.IsDefined(format) || !Enum.IsDefined(filter) || !Enum.IsDefined(wrap))
            throw new BundleFormatException($"Texture {name} has a bad description.");

        Texture2D texture;
        if (encoding == Encoded)
        {
            texture = new Texture2D(1, 1, format, mipmaps);
            if (!texture.LoadImage(r.Bytes())) throw new BundleFormatException($"Texture {name} holds a picture that does not decode.");
            texture.Describe(format, mipmaps);
        }
        else if (encoding == Raw)
        {
            // The pixels must be there before a texture of that size is made.
            var bytes = r.Raw(checked(width * height * 4));
            texture = new Texture2D(width, height, format, mipmaps);
            texture.SetPixels32(MemoryMarshal.Cast<byte, Color32>(bytes).ToArray());
        }
        else throw new BundleFormatException($"Texture {name} has unknown encoding {encoding}.");
        texture.Name = name;
        texture.FilterMode = filter;
        texture.WrapMode = wrap;
        texture.Apply();
        return texture;
    }
}
