/*
 * Starts the client against releases published on a local site and judges the result by the
 * requests the site logged and by the files and list left on the device. ReleaseFixture builds,
 * publishes and installs the releases. Each test begins with FirstStartOnReleaseOne, which leaves
 * release 1 installed; a further run needs ForgetClientState first, so that it starts from what is
 * on disk. A request count noted before a step lets AskedSince, or a Skip on the log, pick out
 * what that step fetched.
 */
using Pelk.Content;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;
using Pelk.SampleServer;
using Pelk.Tests.Support;
using static Pelk.Tests.Tools.Releases.ReleaseSources;

namespace Pelk.Tests.Tools.Releases;

/// <summary>Releases made by the packer, served by the sample's server, taken in by the client's readers and updaters.</summary>
public sealed class ReleaseUpdateTests : IDisposable
{
    private readonly ReleaseFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Reads the device's copy and throws if there is none, so it suits only files that must have
    /// been downloaded.
    /// </summary>
    private static string Installed(string path) => MD5Hash.Get(File.ReadAllBytes(ReleaseFixture.ResRoot + "/" + path));

    /// <summary>
    /// Looks at the device folder alone: a file the client uses straight from the package counts as
    /// not installed.
    /// </summary>
    private static bool IsInstalled(string path) => File.Exists(ReleaseFixture.ResRoot + "/" + path);

    /// <summary>The installed list names the file at the release's MD5 and its bytes are on the device or in the package.</summary>
    private static void AssertCurrent(ReleaseOutput release, params string[] paths)
    {
        string list = File.ReadAllText(ReleaseFixture.InstalledList);
        foreach (string path in paths)
        {
            string md5 = MD5Hash.Get(release.Server["public/res/" + path]);
            // Path and MD5 have to stand next to each other, so an entry still at the file's
            // earlier version does not match.
            Assert.Contains(path + "," + md5 + ",", list, StringComparison.Ordinal);
            // The device's copy goes before the package's. After an update the scripts are checked
            // on the device, while the unchanged plain file is still checked in the package.
            string where = IsInstalled(path) ? ReleaseFixture.ResRoot : Pelk.Engine.AppPaths.Package;
            Assert.Equal(md5, MD5Hash.Get(File.ReadAllBytes(where + "/" + path)));
        }
    }

    /// <summary>
    /// A first start takes the package's files as installed: it fetches the lists that differ from the package's
    /// (the other list does not) and only the boot file the package lacks.
    /// </summary>
    private ReleaseOutput FirstStartOnReleaseOne()
    {
        var one = fixture.Make(1);
        fixture.Publish(one);
        ReleaseFixture.InstallApplication(one);

        ClientBoot.Start();

        Assert.Equal(["/config.txt", "/public/res/PelkThemePark/mmo/DriverVersion.txt", "/public/res/PelkThemePark/mmo/GameVersion.assetbundle",
            "/public/res/PelkThemePark/mmo/GameVersion_0.assetbundle", "/public/res/PelkThemePark/mmo/GameVersion_1.assetbundle",
            "/public/res/" + ServerOnly], fixture.AskedSince(0));
        AssertCurrent(one, Scripts, DependencyBundle, Plain, ServerOnly);
        // The scripts passed the check above through their package copy; a first start does not
        // copy package files to the device.
        Assert.False(IsInstalled(Scripts));
        return one;
    }

    /// <summary>A new run finds everything current: it asks for the configuration and the launcher list, nothing else.</summary>
    private void AssertSecondRunFetchesNothing()
    {
        // Taken before the start, so that only requests of this run are compared.
        int asked = fixture.Site.Requests.Count;
        ReleaseFixture.ForgetClientState();

        ClientBoot.Start();

        Assert.Equal(["/config.txt", "/public/res/PelkThemePark/mmo/DriverVersion.txt"], fixture.AskedSince(asked));
    }

    [Fact]
    public void Release_one_updates_to_release_two_by_a_package_and_a_second_run_fetches_nothing()
    {
        var one = FirstStartOnReleaseOne();
        // Handing over release 1's kept server tree is what makes the builder produce update
        // packages. The single-file test leaves it out and so gets none.
        var two = fixture.Make(2, fixture.Keep(one, 1));
        fixture.Publish(two);
        int asked = fixture.Site.Requests.Count;
        ReleaseFixture.ForgetClientState();

        ClientBoot.Start();

        var fetched = fixture.AskedSince(asked);
        Assert.Contains("/public/pkg/updatePackage_1_0_2.zip", fetched);
        // Both files arrive inside the package, so neither may be requested on its own as well.
        Assert.DoesNotContain(fetched, p => p.EndsWith(Scripts, StringComparison.Ordinal) || p.EndsWith(Fresh, StringComparison.Ordinal));
        AssertCurrent(two, Scripts, Fresh, DependencyBundle, Plain, ServerOnly);
        // The installed list records the applied package in an entry that starts with '#'.
        Assert.Contains("#updatePackage_1_0_2.zip,", File.ReadAllText(ReleaseFixture.InstalledList), StringComparison.Ordinal);
        // Isle changed in release 2 too, but it belongs to stage 1, which this client has not
        // downloaded.
        Assert.False(IsInstalled(Isle));
        AssertSecondRunFetchesNothing();
    }

    [Fact]
    public void Release_one_updates_to_release_two_by_single_files_and_a_second_run_fetches_nothing()
    {
        FirstStartOnReleaseOne();
        // Without a previous release there is no package to offer, so the client has to fetch each
        // changed file by itself.
        var two = fixture.Make(2);
        fixture.Publish(two);
        int asked = fixture.Site.Requests.Count;
        ReleaseFixture.ForgetClientState();

        ClientBoot.Start();

        // Dropping paths that contain "Version" removes the launcher list and the game lists,
        // which leaves the content files in the order they were fetched.
        Assert.Equal(["/public/res/" + Scripts, "/public/res/" + Fresh], fixture.AskedSince(asked).Where(p => !p.Contains("Version", StringComparison.Ordinal) && p != "/config.txt"));
        AssertCurrent(two, Scripts, Fresh, DependencyBundle, Plain, ServerOnly);
        Assert.Equal(MD5Hash.Get(two.Server["public/res/" + Scripts]), Installed(Scripts));
        AssertSecondRunFetchesNothing();
    }

    [Fact]
    public void A_content_stage_downloads_from_a_slow_server_with_progress_pauses_and_goes_on()
    {
        var one = FirstStartOnReleaseOne();
        // Slowing this one file gives the test time to stop the download while it is partly
        // through.
        fixture.Site.Break("public/res/" + Isle, ContentFault.Slow);
        var sizes = new List<int>();
        var outcomes = new List<int>();
        var progress = new List<(string Text, float Fraction)>();

        DLCUpdaterVIP.DownloadDLC(1, sizes.Add, outcomes.Add, (text, fraction) => progress.Add((text, fraction)));
        // Past the small on-demand picture, which this last stage fetches too, and partway through the slow file.
        TestWorld.Until(() => progress.Any(p => p.Fraction is > 0.05f and < 0.5f), int.MaxValue, 20);
        DLCUpdaterVIP.Stop();
        // Counted right after Stop, so a progress report made later would show as a higher count.
        int reportedAtStop = progress.Count;
        // Stop lets the file in transfer finish and be installed. The 30 further frames give the
        // next file, shore, time to begin if the pause did not hold.
        TestWorld.Until(() => IsInstalled(Isle), int.MaxValue, 20);
        TestWorld.Frames(30);

        Assert.Equal(reportedAtStop, progress.Count);
        Assert.False(IsInstalled(Shore));
        // A pause is not an outcome: the callback stays silent until the download has gone on to
        // its end.
        Assert.Empty(outcomes);

        DLCUpdaterVIP.Continue();
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 20);

        // The size is announced once and covers the whole job: the two stage 1 files plus the
        // on-demand picture.
        int size = new[] { OnDemand, Isle, Shore }.Sum(p => one.Server["public/res/" + p].Length);
        Assert.Equal([size], sizes);
        Assert.Equal([0], outcomes);
        Assert.Equal(1f, progress[^1].Fraction);
        Assert.Equal(1, DLCUpdaterVIP.GetCurrentDLC());
        Assert.Contains("dlcVersion:1", File.ReadAllText(ReleaseFixture.InstalledList), StringComparison.Ordinal);
        Assert.Equal((MD5Hash.Get(one.Server["public/res/" + Isle]), MD5Hash.Get(one.Server["public/res/" + Shore])), (Installed(Isle), Installed(Shore)));
    }

    [Fact]
    public void The_pipeline_loads_a_release_from_the_package_the_device_and_the_server_by_the_lists_it_was_given()
    {
        var one = FirstStartOnReleaseOne();
        ResManager.ResetForTests();
        ResManagerConfig.ResetForTests();
        // updateUrl ends without a slash, and the prefix is joined directly to a path such as
        // Pelk/Art/hero.assetbundle.
        ResManagerConfig.SetUrlPrefix(Pelk.Plugins.Common.DriverConfig.urlList!.updateUrl + "/");
        // A static setting, raised for these loads and put back to 5 in the finally block so that
        // later tests do not inherit it.
        ResDownloadHelper.StallLimit = 3600;
        int asked = fixture.Site.Requests.Count;
        try
        {
            // The four loads cover the three places: the scripts lie in the package, the
            // server-only file is on the device since the first start, and the other two have to
            // come from the server.
            Assert.Equal("lua", MainAssetName(Load(Scripts)));
            Assert.Equal("only", MainAssetName(Load(ServerOnly)));
            Assert.Equal("hero", MainAssetName(Load(OnDemand)));
            Assert.Equal("extra", MainAssetName(Load(OtherOnly)));
        }
        finally
        {
            ResDownloadHelper.StallLimit = 5;
            ResManagerConfig.ResetForTests();
            ResManager.ResetForTests();
        }

        // The on-demand picture is saved once fetched; the file only the other list names is fetched at its version and not saved.
        Assert.Equal(["/public/res/" + OnDemand + "?v=" + MD5Hash.Get(one.Server["public/res/" + OnDemand]),
            "/public/res/" + OtherOnly + "?v=" + MD5Hash.Get(one.Server["public/res/" + OtherOnly])], fixture.Site.Requests.Skip(asked));
        Assert.True(IsInstalled(OnDemand));
        Assert.False(IsInstalled(OtherOnly));
    }

    /// <summary>One load of a resource path (the bundle's path without its extension) to its report.</summary>
    private static Pelk.Engine.Bundle Load(string bundle)
    {
        var reports = new List<Pelk.Engine.EngineObject?>();
        // Cuts the extension off, so Pelk/Lua/lua.assetbundle is asked for as Pelk/Lua/lua.
        ResLoadConfig.GetResLoad(BaseResLoadType.BRLT_ABLoad)!.BeginLoad(bundle[..^".assetbundle".Length], reports.Add);
        TestWorld.Until(() => reports.Count > 0, int.MaxValue, 20);
        // Fails on a second report as well as on a null one, so a load must answer once and with a
        // bundle.
        return Assert.IsType<Pelk.Engine.Bundle>(Assert.Single(reports));
    }

    /// <summary>
    /// The main asset is the last name listed. It is read before the unload, which keeps the bundle
    /// from staying loaded after the check.
    /// </summary>
    private static string MainAssetName(Pelk.Engine.Bundle bundle)
    {
        string name = bundle.GetAllAssetNames()[^1];
        bundle.Unload(true);
        return name;
    }

    /// <summary>
    /// Pairs each fault with the reason the failure callback must receive: 4 when the answer has
    /// the wrong bytes, 8 for the other three.
    /// </summary>
    public static TheoryData<ContentFault, int> Faults => new()
    {
        { ContentFault.NotFound, 8 },
        { ContentFault.WrongBytes, 4 },
        { ContentFault.CutOff, 8 },
        { ContentFault.Stall, 8 },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_faulty_answer_takes_the_failure_route_and_leaves_installed_files_and_lists_as_they_were(ContentFault fault, int reason)
    {
        FirstStartOnReleaseOne();
        var two = fixture.Make(2);
        fixture.Publish(two);
        fixture.Site.Break("public/res/" + Scripts, fault);
        ReleaseFixture.ForgetClientState();
        // ClientBoot is not run here, so the test itself prepares what UpdateFile works from: the
        // URL list, the installed list at release 1 and the wanted list at release 2.
        ReleaseFixture.ReadUrlList();
        if (fault == ContentFault.Stall) fixture.ExpectStall();
        GameVersionMgr.Instance.InitLocalVersion(File.ReadAllText(ReleaseFixture.InstalledList));
        GameVersionMgr.Instance.InitLoadVersion(ReleaseListText(two));
        // Taken after all preparation, so a difference can only come from the update attempt.
        var before = PersistentFiles();
        var outcomes = new List<string>();

        ReleaseFixture.Run(GameUpdater.UpdateFile(Scripts, _ => outcomes.Add("installed"), r => outcomes.Add($"failed {r}"), fixture.Progressed));

        // One outcome in total: the installed callback must not run, and the failure must not be
        // reported twice.
        Assert.Equal([$"failed {reason}"], outcomes);
        Assert.Equal(before, PersistentFiles());
    }

    private static string ReleaseListText(ReleaseOutput release)
    {
        var bundle = Pelk.Engine.Bundle.LoadFromMemory(release.Server["public/res/PelkThemePark/mmo/GameVersion.assetbundle"])!;
        string text = ((Pelk.Engine.TextAsset)bundle.MainAsset!).Text;
        bundle.Unload(true);
        return text;
    }

    /// <summary>
    /// Keyed by full path, so a leftover partial file breaks the comparison just as a changed or
    /// missing one does. Logs are left out because a run may write to them.
    /// </summary>
    private Dictionary<string, byte[]> PersistentFiles() =>
        Directory.EnumerateFiles(fixture.Folders.PersistentData, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(fixture.Folders.LogFolder, StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);
}
