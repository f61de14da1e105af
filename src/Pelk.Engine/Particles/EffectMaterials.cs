/*
 * Builds two shared materials on first use and returns the same instance to later callers, so a
 * change to one shows wherever it is drawn. Each getter registers the built-in shaders before it
 * looks one up, and builds anew when its cached material is no longer alive.
 */
namespace Pelk.Engine;

/// <summary>
/// What particles, lines and trails draw with until content gives them a material: additive, particles with a
/// soft round spot and ribbons plain.
/// </summary>
internal static class EffectMaterials
{
    private static Material? spot, plain;

    public static Material Plain
    {
        get
        {
            if (plain.IsAlive()) return plain!;
            BuiltInShaders.EnsureRegistered();
            plain = new Material(Shader.Find(BuiltInShaders.Additive)!) { Name = "Default-Ribbon" };
            plain.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
            return plain;
        }
    }

    public static Material Spot
    {
        get
        {
            if (spot.IsAlive()) return spot!;
            BuiltInShaders.EnsureRegistered();
            spot = new Material(Shader.Find(BuiltInShaders.Additive)!) { Name = "Default-Effect" };
            spot.SetColor("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f));
            spot.MainTexture = SoftSpot();
            return spot;
        }
    }

    private static Texture2D SoftSpot()
    {
        const int Size = 32;
        var texture = new Texture2D(Size, Size) { Name = "Default-Spot" };
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Sampling at pixel centres keeps the spot symmetric: column 0 gives -0.96875 and
                // column 31 gives 0.96875.
                float dx = (x + 0.5f) / Size * 2 - 1, dy = (y + 0.5f) / Size * 2 - 1;
                // Falls linearly from the centre to zero at distance 1; the clamp keeps the
                // corners, which lie farther out, from going negative before the byte cast.
                byte v = (byte)(255 * Mathf.Clamp01(1 - MathF.Sqrt(dx * dx + dy * dy)));
                pixels[x + y * Size] = new Color32(v, v, v, v);
            }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
