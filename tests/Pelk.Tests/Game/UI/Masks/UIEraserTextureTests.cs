/*
 * Tests a square mask texture, laid over an image through its material, from which patches are
 * erased. Reset picks the size and covers everything, Erase clears a block around a point given as
 * a fraction of the image, and SetTexturePixels restores a saved state. The helpers read single
 * pixels back from the mask.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Base;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Masks;

public sealed class UIEraserTextureTests
{
    private readonly Canvas canvas = UIWorld.Start();

    /// <summary>
    /// The image gets a material of its own before the component is added, since the mask texture
    /// is later read back from that material.
    /// </summary>
    private UIEraserTexture Mask()
    {
        var image = UIWorld.Add<Image>(canvas, "fog", 200, 200);
        image.Material = new Material(Shader.Find(BuiltInShaders.UIDefault)!);
        return image.SceneObject.AddComponent<UIEraserTexture>();
    }

    /// <summary>
    /// Both mask sizes are square, so the root of the pixel count is the side.
    /// </summary>
    private static int Side(UIEraserTexture mask) => (int)Math.Sqrt(mask.GetTexturePixels().Count);

    /// <summary>
    /// Pixels are stored row by row, and a red value other than 0 means still covered.
    /// </summary>
    private static bool Covered(UIEraserTexture mask, int x, int y) => mask.GetTexturePixels()[x + y * Side(mask)].r != 0;

    [Fact]
    public void The_map_size_picks_the_small_or_the_large_mask_and_back()
    {
        var mask = Mask();
        (int rows, int cols, int side)[] steps = [(40, 40, 64), (50, 50, 64), (60, 10, 128), (10, 51, 128), (10, 10, 64)];
        // One mask goes through all steps, so both changes of size are covered. 50 x 50 stays
        // small, while 51 on either side alone is enough for the large one.
        foreach (var (rows, cols, side) in steps)
        {
            mask.Reset(rows, cols, 1);
            Assert.Equal(side, Side(mask));
            Assert.Equal(side == 64, mask.UseSmallSize);
            Assert.All(mask.GetTexturePixels(), c => Assert.Equal(1f, c.r));
        }
    }

    [Fact]
    public void An_erase_clears_a_block_with_cut_corners_and_a_second_erase_there_changes_nothing()
    {
        var mask = Mask();
        mask.Reset(10, 10, 1);
        var texture = (Texture2D)mask.GetComponent<Image>()!.Material!.GetTexture("_RendTex")!;

        mask.Erase(0.5f, 0.5f, 200, 200, 10, 10);

        // The point (0.5, 0.5) is pixel 32. The block is about ten pixels a side: 27 and 36 are
        // cleared on its middle lines, 37 and 26 are not.
        Assert.False(Covered(mask, 32, 32));
        Assert.False(Covered(mask, 27, 32));
        Assert.False(Covered(mask, 32, 36));
        Assert.True(Covered(mask, 37, 32));
        Assert.True(Covered(mask, 32, 26));
        Assert.True(Covered(mask, 27, 36));
        Assert.True(Covered(mask, 36, 27));
        Assert.Equal(0, texture.GetPixels32()[32 + 32 * 64].r);
        var cleared = mask.GetTexturePixels().Count(c => c.r == 0);
        // A full block of 10 x 10 would clear 100 pixels; the corners left covered keep it below
        // that.
        Assert.InRange(cleared, 60, 99);

        var version = texture.Version;
        mask.Erase(0.5f, 0.5f, 200, 200, 10, 10);
        // An unchanged version shows that an erase without effect does not upload the texture
        // again.
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void A_patch_on_a_wide_image_is_widened_and_an_erase_at_the_edge_is_clipped()
    {
        var mask = Mask();
        mask.Reset(10, 10, 1);

        mask.Erase(1f, 0.5f, 100, 200, 10, 10);

        // The centre falls on the right edge, at 64. Pixel 56 is eight away and still cleared,
        // farther than the five reached on the square image, because the image is only 100 wide.
        Assert.False(Covered(mask, 63, 32));
        Assert.False(Covered(mask, 56, 32));
        Assert.True(Covered(mask, 53, 32));
    }

    [Fact]
    public void A_restore_of_the_wrong_length_keeps_the_mask_and_a_destroyed_mask_is_made_again()
    {
        var mask = Mask();
        mask.Reset(10, 10, 1);
        using var log = new LogLines();

        mask.SetTexturePixels([Color.Black], 10, 10);

        Assert.Equal(64 * 64, mask.GetTexturePixels().Count);
        Assert.Single(log.Of(BaseLogger.LogLevel.ERROR, "64 x 64"));

        var kept = mask.GetTexturePixels().ToList();
        // Index 5 is pixel (5, 0), a mark that tells the restored mask from a newly covered one.
        kept[5] = Color.Black;
        mask.DestroyTexture();
        // With no texture left, the restore has to create one, and the erase after it must work
        // without another Reset.
        mask.SetTexturePixels(kept, 10, 10);
        Assert.False(Covered(mask, 5, 0));
        mask.Erase(0.5f, 0.5f, 200, 200, 10, 10);
        Assert.False(Covered(mask, 32, 32));
    }
}
