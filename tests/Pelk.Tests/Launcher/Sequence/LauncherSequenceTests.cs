using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Sequence;

public sealed class LauncherSequenceTests : IDisposable
{
    private const string Changed = "PelkThemePark/mmo/Pelk/Driver/Changed.assetbundle";
    private const string Added = "PelkThemePark/mmo/Pelk/Driver/Added.assetbundle";
    private const string GameList = "PelkThemePark/mmo/GameVersion.assetbundle";

    private readonly LauncherFixture fixture = new();
    private readonly ReleaseFile code = new(DriverCommPaths.DllFilePath, LauncherFixture.CodeBundle(encrypted: true));
    private readonly ReleaseFile gameList = new(GameList, "game list");

    public void Dispose() => fixture.Dispose();

    /// <summary>The package lists the old launcher files; the server one changed file, one new and the critical two.</summary>
    private void ServeRelease(ReleaseFile changedOnServer)
    {
        fixture.Package(GameList, gameList.Bytes);
        fixture.ServeLauncherFiles(alsoInPackage: true, code, gameList, new ReleaseFile(Changed, "old"));
        fixture.ServeLauncherFiles(alsoInPackage: false, code, gameList, changedOnServer, new ReleaseFile(Added, "added file"));
    }

    private static HostDialog NextDialog()
    {
        LauncherFixture.Until(() => HostDialogs.Current is not null);
        return HostDialogs.Current!;
    }

    [Fact]
    public void The_launcher_updates_its_files_loads_the_encrypted_code_bundle_and_hands_over_to_the_game()
    {
        var changed = new ReleaseFile(Changed, "new and longer");
        ServeRelease(changed);

        fixture.Start();
        LauncherFixture.Until(() => fixture.Game is not null);
        TestWorld.Frames(2);

        Assert.Equal(changed.Bytes, File.ReadAllBytes(FileUtils.resRoot + "/" + Changed));
        Assert.True(File.Exists(FileUtils.resRoot + "/" + Added));
        Assert.Contains($"/update/public/{Changed}?v={changed.Md5}", fixture.Server.Targets);
        Assert.DoesNotContain(fixture.Server.Targets, t => t.Contains("Pelk/Code/", StringComparison.Ordinal));
        Assert.Equal(92, DriverLoadView.Instance.progress);
        Assert.False(fixture.Launcher.IsAlive());
        Assert.Null(SceneObject.Find("Driver"));
        Assert.Equal("Prompt", DriverTPHelper.I18NGetContent("Prompt"));
        Assert.Null(HostDialogs.Current);
    }

    [Fact]
    public void Without_update_checks_nothing_is_fetched_and_a_downloaded_code_bundle_gives_way_to_the_packaged_one()
    {
        LauncherFixture.Write(FileUtils.resRoot + "/" + DriverCommPaths.DllFilePath, "spoiled"u8.ToArray());

        fixture.Start(checkUpdate: false);
        LauncherFixture.Until(() => fixture.Game is not null);

        Assert.Empty(fixture.Server.Targets);
        Assert.False(File.Exists(FileUtils.resRoot + "/" + DriverCommPaths.DllFilePath));
        Assert.Equal(92, DriverLoadView.Instance.progress);
    }

    [Fact]
    public void A_repeated_ready_answer_of_the_host_starts_the_game_once()
    {
        fixture.Start(checkUpdate: false);
        LauncherFixture.Until(() => fixture.Launcher!.GetComponent<BaseNativeProxy>() is not null);
        fixture.Launcher!.callback_checkAppReady("");
        fixture.Launcher.callback_checkAppReady("");

        LauncherFixture.Until(() => fixture.Game is not null);
        TestWorld.Frames(5);

        Assert.Single(Camera.Main!.SceneObject.Components, c => c.GetType().FullName == fixture.Game!.GetType().FullName);
    }

    [Fact]
    public void With_a_backup_the_third_configuration_failure_shows_525_and_a_retry_reads_the_switched_address()
    {
        fixture.Package("UrlList_Android.txt", fixture.UrlListJson(useBackup: "config.txt|backup.txt"));
        fixture.Server.Break("config.txt", Fault.NotFound);
        fixture.Start(loadDll: false);

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var dialog = NextDialog();
            shown.Add(dialog.Message);
            if (i == 2) fixture.Server.Put("backup.txt", "pelk public\n"u8.ToArray());
            dialog.Answer(ok: true);
        }
        LauncherFixture.Until(() => DriverConfig.configDict is not null && fixture.Server.Targets.Count >= 4);

        Assert.Equal(["DownloadFailedInfo(524)", "DownloadFailedInfo(524)", "DownloadFailedInfo(525)"], shown);
        Assert.Equal(["/config.txt", "/config.txt", "/backup.txt", "/backup.txt"], fixture.Server.Targets.Take(4));
        Assert.Equal("public", DriverConfig.configDict!["pelk"]);
    }

    [Theory]
    [InlineData(Reachability.ReachableViaLocalAreaNetwork, "DownloadFailedInfo(524)")]
    [InlineData(Reachability.NotReachable, "请打开网络并重试")]
    public void Without_a_backup_every_configuration_failure_shows_524_or_the_network_text(Reachability network, string message)
    {
        Network.Reachability = network;
        fixture.Server.Break("config.txt", Fault.NotFound);
        fixture.Start(loadDll: false);

        var first = NextDialog();
        first.Answer(ok: true);
        var second = NextDialog();

        Assert.Equal([message, message], new[] { first.Message, second.Message });
        Assert.Equal(["Retry", "Exit"], second.Buttons);
    }

    [Fact]
    public void A_failed_launcher_file_waits_in_dialog_528_and_a_retry_fetches_it_again()
    {
        var changed = new ReleaseFile(Changed, "new");
        ServeRelease(changed);
        fixture.Server.Break("update/public/" + Changed, Fault.NotFound);
        fixture.Start();

        var dialog = NextDialog();
        Assert.Equal("UpdateFailedInfo1(528)", dialog.Message);
        fixture.Server.Mend("update/public/" + Changed);
        dialog.Answer(ok: true);
        LauncherFixture.Until(() => fixture.Game is not null);

        Assert.Equal(changed.Bytes, File.ReadAllBytes(FileUtils.resRoot + "/" + Changed));
    }

    [Fact]
    public void A_missing_server_list_waits_in_dialog_527_until_it_is_served()
    {
        fixture.Start(loadDll: false);

        var dialog = NextDialog();
        Assert.Equal("BasicConfigDownloadFailedInfo(527)", dialog.Message);
        fixture.ServeLauncherFiles(alsoInPackage: false, new ReleaseFile(Added, "added file"));
        dialog.Answer(ok: true);
        LauncherFixture.Until(() => !fixture.Launcher.IsAlive());

        Assert.True(File.Exists(FileUtils.resRoot + "/" + Added));
    }

    [Fact]
    public void A_spoiled_code_bundle_waits_in_dialog_530_and_a_retry_loads_the_mended_one()
    {
        fixture.Start(checkUpdate: false);
        fixture.Package(DriverCommPaths.DllFilePath, [.. LauncherFixture.CodeBundle(encrypted: true)[..^8]]);

        var dialog = NextDialog();
        Assert.Equal("DLLLoadedFailedInfo(530)", dialog.Message);
        fixture.Package(DriverCommPaths.DllFilePath, LauncherFixture.CodeBundle(encrypted: false));
        dialog.Answer(ok: true);
        LauncherFixture.Until(() => fixture.Game is not null);
    }

    [Fact]
    public void A_listed_name_outside_the_resource_root_is_refused_and_the_launcher_goes_on()
    {
        ServeRelease(new ReleaseFile("../outside.bin", "evil"));
        var outside = fixture.World.Folders.Root + "/persistent/outside.bin";

        fixture.Start();
        LauncherFixture.Until(() => fixture.Game is not null);

        Assert.False(File.Exists(outside));
        Assert.DoesNotContain(fixture.Server.Targets, t => t.Contains("outside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_release_clears_the_resource_root_once_and_records_itself()
    {
        LauncherFixture.Write(FileUtils.resRoot + "/UrlList_Android.txt", System.Text.Encoding.ASCII.GetBytes(fixture.UrlListJson(release: "r0")));
        LauncherFixture.Write(FileUtils.resRoot + "/old/content.bin", [1, 2, 3]);
        ServeRelease(new ReleaseFile(Changed, "new"));

        fixture.Start();
        LauncherFixture.Until(() => fixture.Game is not null);

        Assert.False(File.Exists(FileUtils.resRoot + "/old/content.bin"));
        Assert.Contains("\"r1\"", File.ReadAllText(FileUtils.resRoot + "/UrlList_Android.txt"), StringComparison.Ordinal);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_failed_clear_keeps_the_old_release_record_so_the_next_start_clears_again_and_the_launcher_goes_on(bool deletesBeforeFailing)
    {
        string record = FileUtils.resRoot + "/UrlList_Android.txt";
        LauncherFixture.Write(record, System.Text.Encoding.ASCII.GetBytes(fixture.UrlListJson(release: "r0")));
        LauncherFixture.Write(FileUtils.resRoot + "/old/content.bin", [1, 2, 3]);
        ServeRelease(new ReleaseFile(Changed, "new"));
        // A clear that fails at once, or after it has deleted everything, the record too.
        FileUtils.clearDir = dir => deletesBeforeFailing && FileUtils.ClearDirWithoutLock(dir) && false;

        fixture.Start();
        LauncherFixture.Until(() => fixture.Game is not null);

        Assert.Contains("\"r0\"", File.ReadAllText(record), StringComparison.Ordinal);
        Assert.Equal(1, fixture.Log.Count(Pelk.Plugins.Base.BaseLogger.LogLevel.ERROR, "清空持久化目录中的资源失败"));
    }
}
