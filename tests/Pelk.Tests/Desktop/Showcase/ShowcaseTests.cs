using Pelk.Content;
using Pelk.Engine;
using Pelk.Tests.Desktop.Graphics;

namespace Pelk.Tests.Desktop.Showcase;

/// <summary>
/// A scene packed from its sources, shown in the real window and played with real mouse and key events: it must
/// lay out at the phone-like and desktop sizes, show its lit model, and its widgets must answer. The pictures
/// of each size are kept beside the tests, in "showcase", for a person to look at.
/// </summary>
[Collection(GLCollection.Name)]
public sealed class ShowcaseTests(GLWindow window) : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    [Theory, InlineData(1280, 720), InlineData(1024, 768), InlineData(2340, 1080)]
    public void A_packed_scene_lays_out_shows_its_lit_model_and_answers_real_mouse_and_keys(int width, int height) => window.Run(() =>
    {
        try
        {
            var screen = ShowcaseScreen.Open(window, Pack(), width, height);
            screen.Shoot($"{width}x{height}-start");

            screen.AssertLaidOut();
            screen.AssertModelIsLitAndTextured();
            screen.Play(new XPointer(height));
            screen.Shoot($"{width}x{height}-played");
            screen.AssertScrolledRowsAreClipped();
        }
        finally
        {
            Input.Source = null;
            window.Resize(GLWindow.Width, GLWindow.Height);
        }
    });

    private string Pack()
    {
        string sources = folders.Root + "/sources", output = folders.Root + "/bundles";
        ShowcaseSources.Write(sources);
        var errors = new StringWriter();
        Assert.True(Packer.Run(sources, output, errors) == 0, errors.ToString());
        return output;
    }
}
