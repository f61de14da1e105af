using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// The host's dialog drawn by the real back end over a red world, on the 640 x 360 window: the panel is 560 x 230
/// from (40, 65), top-left origin, with its 46-pixel title bar and the buttons 180 x 40 at (128, 231) and (332, 231).
/// </summary>
[Collection(GLCollection.Name)]
public sealed class DialogPixelTests(GLWindow window)
{
    private static readonly Color32 Red = new(255, 0, 0, 255);

    [Fact]
    public void A_dialog_dims_the_world_and_shows_its_panel_title_bar_and_two_buttons() => window.Run(() =>
    {
        window.StartWorld();
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Red;
        var host = new DesktopHostApp();
        host.Call("showConfirm", ["Prompt", "The content server cannot be reached (524)", "Retry", "Exit", "1"]);

        Runtime.Tick();

        AssertNear(new Color32(102, 0, 0, 255), At(10, 10));
        AssertNear(new Color32(31, 33, 41, 255), At(45, 120));
        AssertNear(new Color32(46, 51, 64, 255), At(45, 70));
        AssertNear(new Color32(51, 122, 217, 255), At(131, 234));
        AssertNear(new Color32(84, 89, 105, 255), At(335, 234));
        // The title's letters stand out of its bar.
        Assert.Contains(Enumerable.Range(280, 80), x => At(x, 88).r > 150);
        HostDialogs.Current!.Answer(false);
    });

    /// <summary>A pixel by its place from the top-left.</summary>
    private static Color32 At(int x, int y) => PixelAt(x, Height - 1 - y);

    private static void AssertNear(Color32 expected, Color32 actual, int tolerance = 3) =>
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"expected {expected}, got {actual}");
}
