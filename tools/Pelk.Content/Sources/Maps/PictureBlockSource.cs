using System.Globalization;
using Pelk.Engine;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>
/// A 2D map's picture ("*.blocks.json") cut into square blocks, one bundle each, named as the map's quads expect,
/// and its minimap picture in a bundle of its own:
/// { "map": "M", "picture": "ground.png", "minimap": "mini.png", "blockSize": 1024 }.
/// Rows count from the top. A block at the right or bottom edge is padded to full size with transparent pixels.
/// </summary>
internal static class PictureBlockSource
{
    public static IEnumerable<PlannedBundle> Read(SourceFolder sources, string manifest)
    {
        string shown = sources.Show(manifest);
        var json = JsonRead.Parse(sources.Read(manifest), shown);
        string map = JsonRead.String(json, "map", shown) ?? throw new PackError(shown, "picture blocks need the \"map\" name.");
        if (!SafePath.IsPlainRelative(map) || map.Contains('/', StringComparison.Ordinal)) throw new PackError(shown, $"\"{map}\" is not a plain map name.");
        int size = JsonRead.Int(json, "blockSize", 1024, shown);
        if (size < 1) throw new PackError(shown, "\"blockSize\" must be 1 or more.");
        string picturePath = One(sources, manifest, JsonRead.String(json, "picture", shown) ?? throw new PackError(shown, "picture blocks need a \"picture\"."));
        var picture = ImageSource.Texture(map, sources.Read(picturePath), sources.Show(picturePath));

        int rows = (picture.Height + size - 1) / size, columns = (picture.Width + size - 1) / size;
        var pixels = picture.GetPixels32();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                string name = string.Create(CultureInfo.InvariantCulture, $"{map}_{r}_{c}");
                var bundle = new PlannedBundle($"MMO/Scenes/X/u_{map}/picBlock/{name}.assetbundle", shown) { Main = name };
                bundle.Assets.Add(new PlannedAsset(name, shown, Block(name, pixels, picture.Width, picture.Height, r, c, size)));
                yield return bundle;
            }

        if (JsonRead.String(json, "minimap", shown) is { } mini)
        {
            string miniPath = One(sources, manifest, mini);
            string name = "mini_" + map;
            var bundle = new PlannedBundle($"Pelk/UI/Texture/Minimap/{name}.assetbundle", shown) { Main = name };
            bundle.Assets.Add(new PlannedAsset(name, sources.Show(miniPath), ImageSource.Texture(name, sources.Read(miniPath), sources.Show(miniPath))));
            yield return bundle;
        }
    }

    private static string One(SourceFolder sources, string manifest, string pattern)
    {
        var files = sources.Files(manifest, pattern);
        return files.Count == 1 ? files[0] : throw new PackError(sources.Show(manifest), $"\"{pattern}\" must name one picture, not {files.Count}.");
    }

    /// <summary>One block of a bottom-up picture, counted from its top-left corner.</summary>
    private static Texture2D Block(string name, Color32[] pixels, int width, int height, int row, int column, int size)
    {
        var block = new Color32[size * size];
        int left = column * size, top = row * size;
        for (int y = 0; y < size; y++)
        {
            int sourceY = height - 1 - (top + size - 1 - y);
            if (sourceY < 0 || sourceY >= height) continue;
            for (int x = 0; x < size && left + x < width; x++) block[y * size + x] = pixels[sourceY * width + left + x];
        }
        // Kept as a PNG file, as a picture source is, rather than as raw pixels.
        var raw = new Texture2D(size, size);
        raw.SetPixels32(block);
        return EncodedTexture.FromFile(name, raw.EncodeToPNG())!;
    }
}
