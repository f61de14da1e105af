using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Packs pictures into one texture and a sprite for each. Pictures go in rows, tallest first (ties by name), into
/// the smallest square power-of-two side that holds them all, so the same pictures always give the same atlas.
/// The texture comes first, then the sprites in placing order.
/// </summary>
internal static class AtlasBuilder
{
    public static List<PlannedAsset> Build(string atlasName, string textureName, IReadOnlyList<(string Name, Texture2D Picture, string Shown)> pictures,
        int padding, int maximumSide, float pixelsPerUnit, string shown)
    {
        var order = pictures.OrderByDescending(p => p.Picture.Height).ThenBy(p => p.Name, StringComparer.Ordinal).ToList();
        for (int side = 32; side <= maximumSide; side *= 2)
        {
            if (Place(order, side, padding) is not { } places) continue;
            var pixels = new Color32[side * side];
            for (int i = 0; i < order.Count; i++) Copy(order[i].Picture, pixels, side, places[i].X, places[i].Y);
            var drawn = new Texture2D(side, side);
            drawn.SetPixels32(pixels);
            var atlas = Pelk.Engine.Bundles.EncodedTexture.FromFile(textureName, drawn.EncodeToPNG())!;

            var assets = new List<PlannedAsset> { new(textureName, shown, atlas) };
            for (int i = 0; i < order.Count; i++)
            {
                var (name, picture, source) = order[i];
                var rect = new Rect(places[i].X, places[i].Y, picture.Width, picture.Height);
                assets.Add(new PlannedAsset(name, source, new Sprite(name, atlas, rect, new Vector2(0.5f, 0.5f), pixelsPerUnit)));
            }
            return assets;
        }
        throw new PackError(shown, $"the pictures of atlas {atlasName} do not fit in {maximumSide} x {maximumSide}.");
    }

    /// <summary>Shelf placement from the bottom-left; null when the side is too small.</summary>
    private static (int X, int Y)[]? Place(List<(string Name, Texture2D Picture, string Shown)> order, int side, int padding)
    {
        var places = new (int, int)[order.Count];
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < order.Count; i++)
        {
            int w = order[i].Picture.Width, h = order[i].Picture.Height;
            if (x + w > side)
            {
                x = 0;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            if (x + w > side || y + h > side) return null;
            places[i] = (x, y);
            x += w + padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        return places;
    }

    private static void Copy(Texture2D picture, Color32[] into, int side, int atX, int atY)
    {
        var source = picture.GetPixels32();
        for (int row = 0; row < picture.Height; row++)
            Array.Copy(source, row * picture.Width, into, (atY + row) * side + atX, picture.Width);
    }
}
