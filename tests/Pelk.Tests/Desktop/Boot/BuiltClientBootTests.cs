using Pelk.Engine;
using Pelk.SampleServer;
using Pelk.Tests.Desktop.Showcase;

namespace Pelk.Tests.Desktop.Boot;

/// <summary>
/// The sample's boot on the real client, before any game script could watch it: the launcher's and the
/// updater's dialogs when the content server is away or sends a spoiled file, Retry once it is back, and
/// closing the window while a dialog is open or the title screen shows. The window's pictures are kept in
/// "boot" beside the tests.
/// </summary>
public sealed class BuiltClientBootTests : IDisposable
{
    private const string TitleShown = "the sample game started, content release 2";
    // A file of the newer release, checked against its listed hash. The content updater fetches it alone once the
    // update package that carries it has failed.
    private const string Spoiled = "public/res/Pelk/Lua/lua.assetbundle";
    private const string Package = "public/pkg/updatePackage_1_0_2.zip";
    private const string Unanswered = "pelk: a dialog has nobody to answer it: ";

    // The host dialog's panel colour, at its left margin under the title bar, in a 1280 x 720 window.
    private static readonly (int X, int Y) PanelPoint = (368, BuiltClient.Height - 1 - 300);
    private static readonly Color32 PanelColour = new(31, 33, 41, 255);

    private readonly BuiltClient client = new();
    private ContentSite? server;

    public void Dispose()
    {
        client.Dispose();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Theory]
    [InlineData(false, null, "(524) [Retry | Exit]")]
    [InlineData(true, Spoiled, "(531) [Retry | Exit]")]
    public void Without_a_window_the_boot_stops_at_the_dialog_nobody_can_answer(bool serverUp, string? spoiled, string dialog)
    {
        if (serverUp) StartServer();
        if (spoiled is not null) Spoil(spoiled);

        client.Start(headless: true);

        client.AssertEnds(2, 300);
        Assert.Contains(client.Output.Split('\n'), l => l.StartsWith(Unanswered, StringComparison.Ordinal) && l.EndsWith(dialog, StringComparison.Ordinal));
        Assert.DoesNotContain(TitleShown, client.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "524")]
    [InlineData(Spoiled, "531")]
    public void A_boot_dialog_shows_in_the_window_and_retry_goes_on_to_the_title_once_the_server_is_mended(string? spoiled, string code)
    {
        if (spoiled is not null)
        {
            StartServer();
            Spoil(spoiled);
        }
        client.Start(headless: false);
        var window = client.Window(60);
        WaitForDialog(window, code);

        if (server is null) StartServer();
        else server.Break(spoiled!, ContentFault.None);
        window.Key("Return");

        Assert.True(client.WaitForLine(TitleShown, 300), $"the title screen did not show; the client's last lines:\n{client.Tail()}");
        Assert.True(BuiltClient.Eventually(() => !DialogShown(window.Capture()), 10), "the dialog stayed after Retry");
        BuiltClient.Keep(window.Capture(), "title-after-" + code);

        window.Close();
        client.AssertEnds(0, 30);
        // Closing runs the quit callbacks while the game is alive: Lua's end hook hides the title without failing.
        Assert.Contains("the sample game ended", client.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("DestroyGame failed", client.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Closing_the_window_while_the_launcher_asks_ends_the_client_in_good_order()
    {
        client.Start(headless: false);
        var window = client.Window(60);
        WaitForDialog(window, "524-closed");

        window.Close();

        client.AssertEnds(0, 30);
        Assert.DoesNotContain("Unhandled exception", client.Output, StringComparison.Ordinal);
    }

    private void Spoil(string path)
    {
        server!.Break(Package, ContentFault.ServerError);
        server.Break(path, ContentFault.WrongBytes);
    }

    private void StartServer() => server = ContentSite.Start(BuiltClient.Cdn, client.Port).GetAwaiter().GetResult();

    private void WaitForDialog(WindowSystem window, string picture)
    {
        Texture2D? shot = null;
        Assert.True(BuiltClient.Eventually(() => DialogShown(shot = window.Capture()), 60), $"no dialog showed; the client's last lines:\n{client.Tail()}");
        BuiltClient.Keep(shot!, picture);
    }

    private static bool DialogShown(Texture2D shot)
    {
        if (shot.Width != BuiltClient.Width || shot.Height != BuiltClient.Height) return false;
        var c = shot.GetPixels32()[PanelPoint.Y * shot.Width + PanelPoint.X];
        return Math.Abs(c.r - PanelColour.r) <= 3 && Math.Abs(c.g - PanelColour.g) <= 3 && Math.Abs(c.b - PanelColour.b) <= 3;
    }
}
