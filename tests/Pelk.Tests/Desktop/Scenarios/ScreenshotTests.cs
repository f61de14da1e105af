/*
 * Checks ScenarioProbe.Screenshot in both of its modes: with pixels, the PNG it writes is decoded
 * and compared with the window's own picture; without them, it must return false, write nothing
 * and log why. Each test writes below a fresh folder that Dispose removes.
 */
using Pelk.Engine;
using Pelk.Tests.Desktop.Graphics;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Scenarios;

[Collection(GLCollection.Name)]
public sealed class ScreenshotTests(GLWindow window) : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    [Fact]
    public void A_screenshot_is_the_frame_just_drawn_as_a_png_of_the_screen_size() => window.Run(() =>
    {
        window.StartWorld();
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Black;
        // A red square in the left half: a flipped or mirrored picture would show it elsewhere.
        TestScenes.Drawn("mark", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), new Vector3(-5, 0, 0), 4);
        Runtime.Tick();
        // The test does not create the shots folder, so Screenshot has to make it.
        string path = Path.Combine(folders.Root, "shots", "frame.png");

        Assert.True(new ScenarioProbe(hasPixels: true).Screenshot(path));

        // The size of 1 by 1 is only a start: LoadImage takes over the size of the PNG, which the
        // next check relies on.
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((Width, Height), (picture.Width, picture.Height));
        // Exact equality with the window's pixel ties the file to this very frame; the checks
        // after it allow a tolerance around pure red and black.
        Assert.Equal(PixelAt(Width / 4, Height / 2), picture.GetPixels32()[(Height / 2 * Width) + (Width / 4)]);
        AssertNear(new Color32(255, 0, 0, 255), picture.GetPixels32()[(Height / 2 * Width) + (Width / 4)]);
        AssertNear(new Color32(0, 0, 0, 255), picture.GetPixels32()[(Height / 2 * Width) + (3 * Width / 4)]);
    });

    [Fact]
    public void A_run_without_pixels_says_so_and_writes_no_file()
    {
        TestWorld.Start();
        using var lines = new EngineLines();
        string path = Path.Combine(folders.Root, "frame.png");

        Assert.False(new ScenarioProbe(hasPixels: false).Screenshot(path));

        Assert.False(File.Exists(path));
        Assert.Contains(lines.Lines, l => l.Message.Contains("headless", StringComparison.Ordinal));
    }
}
