/*
 * Runs the content update against a local server and checks the progress, captions, dialogs and
 * files it produces. A test publishes a release, RunUpdate then drives the update routine frame by
 * frame while collecting captions, and the assertions read those captions and the resource folder.
 * The loading view must be built and handed to GameLoadingView first, since the captions are read
 * from its label. The last two tests check size totals and percent text without running an update.
 */
using MMO;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Game.Shell.Loading;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Shell.Boot;

public sealed class ContentUpdateTests : IDisposable
{
    private readonly BootFixture boot = new();
    private readonly SceneObject view;
    private readonly List<string> captions = [];

    public ContentUpdateTests()
    {
        view = LoadingViewShape.Build(boot.Canvas.Transform);
        GameLoadingView.Instance.SetViewGO(view, null);
        NativeProxy.Init(new SceneObject("host"));
    }

    public void Dispose() => boot.Dispose();

    private string Caption => LoadingWorld.Widget<Label>(view, "SldLoading/Text").Text;

    /// <summary>Runs the update to its end, noting each caption shown; a dialog is answered by the callback.</summary>
    private void RunUpdate(Action<HostDialog>? answer = null)
    {
        var owner = boot.Canvas.GetComponent<Canvas>()!;
        var routine = owner.StartRoutine(new GameResUpdateRun(owner).Run(hasLoadList: true));
        LoaderFixture.Until(() =>
        {
            // Adds a caption only when it differs from the last one, so the list shows the
            // sequence of changes and not one entry per poll.
            if (captions.Count == 0 || captions[^1] != Caption) captions.Add(Caption);
            // A test that passes no callback expects no dialog; if one opens, the call fails and
            // so does the test.
            if (HostDialogs.Current is { } dialog) answer!(dialog);
            return routine.IsDone;
        });
    }

    private void Publish(params ReleaseFile[] files) => boot.Loader.Update.Publish(new Release(1, files));

    [Fact]
    public void With_nothing_to_fetch_the_one_report_is_done_with_the_closing_caption()
    {
        Publish();

        RunUpdate();

        Assert.Equal(1f, GameLoadingView.Instance.progress);
        Assert.Equal("UpdateTips 100%", Caption);
    }

    [Fact]
    public void Files_listing_no_bytes_count_as_done_rather_than_as_no_number()
    {
        // Both files are empty, so the total is zero bytes and a plain division of done by total
        // would give NaN.
        Publish(new ReleaseFile("a.txt", ""), new ReleaseFile("b.txt", ""));

        RunUpdate();

        Assert.DoesNotContain(captions, c => c.Contains("NaN", StringComparison.Ordinal));
        Assert.Contains("UpdateTips<5M 100%", captions);
        Assert.True(File.Exists(UpdateFixture.ResRoot + "/b.txt"));
    }

    [Fact]
    public void A_failed_file_asks_with_code_531_and_is_counted_once_after_retries()
    {
        var a = new ReleaseFile("a.txt", "first file");
        var b = new ReleaseFile("b.txt", "other file");
        Publish(a, b);
        var server = boot.Loader.Server;
        server.Break("update/a.txt", Fault.NotFound);
        int dialogs = 0;

        RunUpdate(dialog =>
        {
            Assert.Equal("UpdateFailedInfo2(531)", dialog.Message);
            dialogs++;
            // The first retry meets the same fault and brings up a second dialog. The file is
            // mended before that one is answered, so the next retry succeeds.
            if (dialogs == 2) server.Mend("update/a.txt");
            dialog.Answer(true);
        });

        Assert.Equal(2, dialogs);
        // Both files are ten bytes long, so b alone makes 50%. Counting a file again after a retry
        // would push the share past 100%, which the next check looks for.
        Assert.Contains("UpdateTips<5M 50%", captions);
        Assert.DoesNotContain(captions, c => c.Contains("150%", StringComparison.Ordinal));
        Assert.Equal("UpdateTips 100%", Caption);
        Assert.Equal(a.Bytes, File.ReadAllBytes(UpdateFixture.ResRoot + "/a.txt"));
    }

    [Fact]
    public void A_package_counts_for_most_of_the_progress_and_its_caption_counts_kilobytes()
    {
        var one = new Release(1, new ReleaseFile("a.txt", "old"));
        var two = new Release(1, new ReleaseFile("a.txt", new string('n', 4096)));
        // The old release is installed first, so the package built from it to the new one applies
        // to what is on disk.
        UpdateFixture.Install(one);
        int size = two.AddPackage("updatePackage_1_0_1.zip", one).Length;
        boot.Loader.Update.Publish(two);

        RunUpdate();

        // A fully fetched package stands at 80%, which leaves the last fifth for what follows. The
        // kilobytes are whole, as the integer division drops the remainder.
        string kilobytes = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {0}KB 80%", size / 1024);
        Assert.Contains(kilobytes, captions);
        Assert.Equal("UpdateTips 100%", Caption);
        Assert.Equal(two["a.txt"].Bytes, File.ReadAllBytes(UpdateFixture.ResRoot + "/a.txt"));
        // Query strings are cut off before comparing. The package is the only request, so a.txt
        // was not fetched again by itself.
        Assert.Equal(["/pkg/updatePackage_1_0_1.zip"], boot.Loader.Server.Targets.Select(t => t.Split('?')[0]));
    }

    [Fact]
    public void Package_sizes_past_two_gibibytes_add_up_without_wrapping()
    {
        // One and a half gibibytes. Two of them make 3221225472, above the int limit of
        // 2147483647, and would wrap to -1073741824.
        const long Size = 1610612736;
        string Line(string name) => $"#updatePackage_1_0_{name}.zip,00000000000000000000000000000000,{Size},0";
        // The installed list names no packages, so both count as pending and the pending size
        // equals the total.
        UpdateFixture.Versions.InitLocalVersion("#version,1,0,0\r\n");
        UpdateFixture.Versions.InitLoadVersion(string.Join("\r\n", Line("a"), Line("b"), "#version,1,0,0", ""));

        UpdateFixture.Versions.CollectUpdatePkgsWide(out var packages, out long pending, out long total);

        Assert.Equal((2, 2 * Size, 2 * Size), (packages.Count, pending, total));
    }

    /// <summary>
    /// Plain rounding could show -0.002 as "-0%". The value 0.455 rounds up to 46, and 1.5 shows
    /// that nothing is capped at 100.
    /// </summary>
    [Theory]
    [InlineData(-0.002f, "0%")]
    [InlineData(0.455f, "46%")]
    [InlineData(1.5f, "150%")]
    public void Percent_captions_are_whole_numbers_without_a_negative_zero(float x, string caption) =>
        Assert.Equal(caption, GameResUpdateRun.Percent(x));
}
