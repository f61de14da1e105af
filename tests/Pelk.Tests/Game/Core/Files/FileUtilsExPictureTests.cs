/*
 * Saves pictures under the cache folder, loads them back, and converts them to base64 text and
 * back. Picture supplies the same small image each time, so a result can be compared with a newly
 * built one. The refusal tests cover paths that leave the cache folder, unsupported types and
 * textures, and bytes that do not decode; there the outcome is false or an empty result, except
 * for malformed base64, which throws.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Files;

public class FileUtilsExPictureTests
{
    /// <summary>
    /// Red runs from 0 to 210 in steps of 30, so no two pixels are equal and a swapped order would
    /// show.
    /// </summary>
    private static Texture2D Picture()
    {
        var t = new Texture2D(4, 2);
        var pixels = new Color32[8];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i * 30), 100, 200, 255);
        t.SetPixels32(pixels);
        return t;
    }

    [Theory, InlineData(1), InlineData(2)]
    public void A_saved_picture_reads_back_from_its_file(int type)
    {
        using var folders = TestFolders.Fresh();
        Assert.True(FileUtils_ex.SaveImage(Picture(), "heads", "me.img", type, out string path));
        Assert.Equal(FileUtils_ex.cachePath + "/heads/me.img", path);

        Assert.True(FileUtils_ex.GetTextureFromFile(path, out var texture));
        // Just the size is compared, because the theory also covers JPG, which does not keep exact
        // pixel values.
        Assert.Equal((4, 2), (texture!.Width, texture.Height));
    }

    [Theory]
    [InlineData("..", "evil.png")]
    [InlineData("heads", "../../evil.png")]
    [InlineData("a/../..", "evil.png")]
    [InlineData("/etc", "evil.png")]
    public void A_picture_cannot_be_saved_outside_the_cache_folder(string directory, string file)
    {
        using var folders = TestFolders.Fresh();
        Assert.False(FileUtils_ex.SaveImage(Picture(), directory, file, 2, out string path));
        // The path is filled in even on refusal, as the plain joined text with its dots left in.
        Assert.Equal(FileUtils_ex.cachePath + "/" + directory + "/" + file, path);
        Assert.Empty(Directory.GetFiles(folders.Root, "evil.png", SearchOption.AllDirectories));
    }

    [Theory, InlineData(0), InlineData(3)]
    public void Only_jpg_and_png_are_saved_and_a_render_texture_is_no_picture(int type)
    {
        using var folders = TestFolders.Fresh();
        Assert.False(FileUtils_ex.SaveImage(Picture(), "d", "f", type, out _));
        // Type 2 is accepted for an ordinary picture, so the refusal here comes from the texture
        // itself.
        Assert.False(FileUtils_ex.SaveImage(new RenderTexture(4, 4, 16, RenderTextureFormat.ARGB32), "d", "f", 2, out _));
        Assert.Equal("", FileUtils_ex.ConvertTexture2DToString(Picture(), type));
    }

    [Fact]
    public void Bytes_that_are_no_picture_give_no_texture()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.File("junk.png", "not a picture");
        Assert.False(FileUtils_ex.GetTextureFromFile(file, out var texture));
        Assert.Null(texture);
        Assert.False(FileUtils_ex.GetTextureFromFile(folders.Root + "/missing.png", out _));
    }

    [Fact]
    public void Pictures_go_to_base64_text_and_back()
    {
        string text = FileUtils_ex.ConvertTexture2DToString(Picture(), 2);
        var back = FileUtils_ex.ConvertStringToTexture2D(text);
        // Type 2 is lossless, so the pixels can be compared exactly.
        Assert.Equal(Picture().GetPixels32(), back.GetPixels32());
        Assert.Throws<FormatException>(() => FileUtils_ex.ConvertStringToTexture2D("%%"));
    }
}
