using System.Runtime.CompilerServices;

namespace Pelk.Engine.Bundles;

/// <summary>
/// Textures that a writer stores as the PNG or JPG file they came from, instead of as pixels: smaller, and the
/// same bytes for the same source.
/// </summary>
public static class EncodedTexture
{
    private static readonly ConditionalWeakTable<Texture2D, Tuple<byte[], int>> Files = new();

    /// <summary>Decodes a PNG or JPG into a texture that remembers the file; null when it does not decode.</summary>
    public static Texture2D? FromFile(string name, byte[] file)
    {
        var texture = new Texture2D(1, 1) { Name = name };
        if (!texture.LoadImage(file)) return null;
        Files.AddOrUpdate(texture, Tuple.Create((byte[])file.Clone(), texture.Version));
        return texture;
    }

    /// <summary>The file, while the texture is as it was decoded; a changed texture is stored as pixels.</summary>
    internal static byte[]? FileOf(Texture2D texture) =>
        Files.TryGetValue(texture, out var file) && file.Item2 == texture.Version ? file.Item1 : null;
}
