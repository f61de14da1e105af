/*
 * Checks what the player meets before the boot loads begin: the font download with its own
 * progress view, and the update notice read from the package. A test places files in the package
 * or on the server, starts the game and runs until the loads begin or a dialog waits, since a
 * failed step may stop at either. The results are then read from the scene, the resource folder
 * and GameLoadingView.
 */
using Pelk.Engine;
using Pelk.Tests.Support;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.Shell.Boot;

public sealed class FirstViewTests : IDisposable
{
    private const string ListBundle = "PelkThemePark/mmo/GameVersion.assetbundle";
    private const string ViewPath = "URoot/Canvas/MiddleLayer/FontUpdateView";

    private readonly BootFixture boot = new();

    public void Dispose() => boot.Dispose();

    /// <summary>The font's progress text, while its view is up.</summary>
    private static string? FontProgress =>
        SceneObject.Find(ViewPath)?.Transform.Find("ProgInfo")?.SceneObject.GetComponent<Label>()?.Text;

    /// <summary>Runs until the boot loads begin or a dialog waits for an answer.</summary>
    private void UntilTheLoadsOrADialog() =>
        LoaderFixture.Until(() => HostDialogs.Current is not null || boot.Loader.Log.Count(BaseLogger.LogLevel.INFO, "Begin Load DepFile") > 0);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_font_download_shows_its_percentage_and_the_view_goes_either_way(bool served)
    {
        DriverConfig.isCheckUpdate = true;
        var font = new ReleaseFile("Pelk/Font/FZY4JW.assetbundle", new byte[3000]);
        // The installed list is empty while the packaged one names the font, so the boot sees the
        // font as missing and fetches it.
        UpdateFixture.Write(UpdateFixture.InstalledListFile, System.Text.Encoding.UTF8.GetBytes(new Release(1).ListText()));
        boot.Loader.PutInPackage(new ReleaseFile(ListBundle, TextBundle.Of(ListBundle, new Release(1, font).ListText())));
        var server = boot.Loader.Server;
        server.Put("update/" + font.Path, font.Bytes);
        // Hold stalls the transfer partway until Release, so the view stays up long enough to be
        // read. NotFound fails the download instead.
        server.Break("update/" + font.Path, served ? Fault.Hold : Fault.NotFound);

        boot.StartGame();
        if (served)
        {
            // The transfer is held at half, 1500 of 3000 bytes. Releasing before this point could
            // let the view vanish unread.
            LoaderFixture.Until(() => FontProgress == "50.00%");
            server.Release();
        }
        UntilTheLoadsOrADialog();

        // The view must be gone whether the font arrived or not.
        Assert.Null(SceneObject.Find("FontUpdateView"));
        Assert.Equal(served, File.Exists(UpdateFixture.ResRoot + "/" + font.Path));
    }

    /// <summary>
    /// Text holding a JSON object is kept whole as the notice and leaves the address empty; other
    /// text becomes the address and leaves the notice empty.
    /// </summary>
    [Theory]
    [InlineData("""{"startTime":"","endTime":"","title":"News","content":"a$b"}""", "", true)]
    [InlineData("https://example.invalid/notice", "https://example.invalid/notice", false)]
    public void The_update_notice_is_a_notice_when_it_is_an_object_and_an_address_otherwise(string text, string address, bool notice)
    {
        boot.Loader.PutInPackage(new ReleaseFile(GameLoadingView.UpdateNoticeUrlFilePath, TextBundle.Of(GameLoadingView.UpdateNoticeUrlFilePath, text)));

        boot.StartGame();
        UntilTheLoadsOrADialog();

        Assert.Equal(address, GameLoadingView.Instance.updateNoticeFileUrl);
        Assert.Equal(notice ? text : "", GameLoadingView.Instance.updateNotice);
    }
}
