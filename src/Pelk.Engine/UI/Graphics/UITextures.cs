namespace Pelk.Engine;

/// <summary>Textures the toolkit draws with when a graphic names none.</summary>
public static class UITextures
{
    private static Texture2D? white;

    /// <summary>A small opaque white texture: a graphic without a picture draws its colour through it.</summary>
    public static Texture2D White
    {
        get
        {
            if (white.IsAlive()) return white!;
            var t = new Texture2D(4, 4, TextureFormat.RGBA32, false) { Name = "UIWhite" };
            var pixels = new Color32[16];
            Array.Fill(pixels, new Color32(255, 255, 255, 255));
            t.SetPixels32(pixels);
            t.Apply();
            return white = t;
        }
    }
}
