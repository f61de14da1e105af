using Pelk.Engine;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>PNG and JPG pictures: a texture kept as its file, and on request a sprite over all of it.</summary>
internal static class ImageSource
{
    public static Texture2D Texture(string name, byte[] file, string shown) =>
        EncodedTexture.FromFile(name, file) ?? throw new PackError(shown, "not a PNG or JPG picture that decodes.");

    public static IEnumerable<PlannedAsset> Read(string name, byte[] file, string shown, bool withSprite, float pixelsPerUnit)
    {
        var texture = Texture(name, file, shown);
        yield return new PlannedAsset(name, shown, texture);
        if (withSprite)
            yield return new PlannedAsset(name, shown, new Sprite(name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit));
    }
}
