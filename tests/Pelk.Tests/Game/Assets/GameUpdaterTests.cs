/*
 * Runs GameUpdater against a local test server and checks the files on disk, the installed list,
 * the callbacks and the requests made. A typical test installs release One, publishes Two, then
 * runs one update operation to its end through UpdateFixture.Run, or the whole sequence through
 * UpdateContent. What to fetch is decided by GameVersionMgr, which compares the installed list
 * with the published one and is shared through UpdateFixture.Versions. Failure tests break one
 * server path or supply a bad name, and compare snapshots of the files taken before and after.
 */
using System.Text;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets;

public sealed class GameUpdaterTests : IDisposable
{
    /// <summary>
    /// CollectUpdatePkgs picks packages by the installed major version and stage in their name, so
    /// this name has to fit major version 1 and stage 0 to be chosen by UpdateContent.
    /// </summary>
    private const string Package = "updatePackage_1_0_1.zip";

    private readonly UpdateFixture fixture = new();

    /// <summary>
    /// Serves as the installed state and as the base that packages are built against. Compared with
    /// Two, it has two changed files, one identical file and lacks one, so a correct update moves
    /// exactly three files.
    /// </summary>
    private static readonly Release One = new(1,
        new ReleaseFile("a.txt", "alpha 1"),
        new ReleaseFile("Pelk/Lua/lua.assetbundle", "scripts 1"),
        new ReleaseFile("b/c.bin", "unchanged"));

    /// <summary>
    /// Builds a new release per call, because tests add packages to the one they get. One text
    /// grows and the other shrinks, so leftover bytes of an older, longer file would show up in the
    /// comparison.
    /// </summary>
    private static Release Two() => new(1,
        new ReleaseFile("a.txt", "alpha 2, longer"),
        new ReleaseFile("Pelk/Lua/lua.assetbundle", "s2"),
        new ReleaseFile("b/c.bin", "unchanged"),
        new ReleaseFile("d/new.bin", "new in two"));

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Release_one_updates_to_release_two_by_a_package_and_a_second_run_fetches_nothing()
    {
        UpdateFixture.Install(One);
        var two = Two();
        two.AddPackage(Package, One);
        fixture.Publish(two);

        UpdateContent();

        AssertInstalled(two);
        // The package is the sole request, which also proves that the single-file pass afterwards
        // found nothing left to do. The part after '?' is cut off before comparing.
        Assert.Equal(["/pkg/" + Package], fixture.Server.Targets.Select(t => t.Split('?')[0]));
        Assert.Contains("#" + Package + ",", File.ReadAllText(UpdateFixture.InstalledListFile));
        AssertSecondRunFetchesNothing(two);
    }

    [Fact]
    public void Release_one_updates_to_release_two_by_single_files_and_a_second_run_fetches_nothing()
    {
        UpdateFixture.Install(One);
        var two = Two();
        fixture.Publish(two);

        UpdateContent();

        AssertInstalled(two);
        // The unchanged b/c.bin must not be requested. Each request carries the file's version as
        // 32 hex digits in its query.
        Assert.Equal(["/update/a.txt", "/update/Pelk/Lua/lua.assetbundle", "/update/d/new.bin"], fixture.Server.Targets.Select(t => t.Split('?')[0]));
        Assert.All(fixture.Server.Targets, t => Assert.Matches(@"\?v=[0-9a-f]{32}$", t));
        AssertSecondRunFetchesNothing(two);
    }

    /// <summary>
    /// Columns are the fault, the reason given to the failure callback and the code sent to
    /// simLogRespond. Wrong bytes have their own pair, 4 and 1003; a missing, cut off or stalled
    /// download shares 8 and 1001.
    /// </summary>
    public static TheoryData<Fault, int, int> FileFailures => new()
    {
        { Fault.NotFound, 8, 1001 },
        { Fault.WrongBytes, 4, 1003 },
        { Fault.CutOff, 8, 1001 },
        { Fault.Stall, 8, 1001 },
    };

    [Theory, MemberData(nameof(FileFailures))]
    public void A_failed_file_reports_its_reason_once_and_leaves_the_installed_file_and_list_as_they_were(Fault fault, int reason, int code)
    {
        if (fault == Fault.Stall) fixture.ExpectStall();
        UpdateFixture.Install(One);
        fixture.Publish(Two());
        fixture.Server.Break("update/Pelk/Lua/lua.assetbundle", fault);
        var before = fixture.PersistentFiles();
        var reports = new List<int>();
        GameUpdater.simLogRespond = (c, _) => reports.Add(c);
        // Callbacks are collected in a list rather than a flag, so a second call, or success and
        // failure together, would make the comparison fail.
        var outcomes = new List<string>();

        UpdateFixture.Run(GameUpdater.UpdateFile("Pelk/Lua/lua.assetbundle", _ => outcomes.Add("installed"), r => outcomes.Add($"failed {r}"), fixture.Progressed));

        Assert.Equal([$"failed {reason}"], outcomes);
        Assert.Equal([code], reports);
        // Comparing the whole snapshot, not just the requested file, also catches a partial
        // download left among these files.
        Assert.Equal(before, fixture.PersistentFiles());
    }

    public static TheoryData<Fault> PackageFailures => [Fault.NotFound, Fault.WrongBytes, Fault.CutOff, Fault.Stall];

    [Theory, MemberData(nameof(PackageFailures))]
    public void A_failed_package_download_calls_on_failed_once_and_installs_nothing(Fault fault)
    {
        if (fault == Fault.Stall) fixture.ExpectStall();
        UpdateFixture.Install(One);
        var two = Two();
        two.AddPackage(Package, One);
        fixture.Publish(two);
        fixture.Server.Break("pkg/" + Package, fault);
        var before = fixture.PersistentFiles();
        var outcomes = new List<string>();

        UpdateFixture.Run(GameUpdater.DownloadPkgAndUpdate(Package, n => outcomes.Add(n), () => outcomes.Add("failed"), (_, download) => fixture.Progressed(download)));

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(before, fixture.PersistentFiles());
    }

    [Theory, InlineData("../evil.txt"), InlineData("/tmp/evil.txt"), InlineData("a/../../evil.txt"), InlineData("a\\..\\..\\evil.txt")]
    public void A_package_cannot_write_outside_the_resource_root_and_writes_nothing_once_a_name_is_bad(string entryName)
    {
        UpdateFixture.Install(One);
        var two = Two();
        // The good a.txt stands before the bad entry on purpose. The unchanged snapshot below can
        // hold only if the bad name stops the package before earlier entries are written.
        byte[] zip = Release.Zip([("a.txt", two["a.txt"].Bytes), (entryName, "evil"u8.ToArray()), ("updatePackage_1_0_1.txt", Encoding.UTF8.GetBytes(two["a.txt"].Line))]);
        two.AddPackageBytes(Package, zip);
        fixture.Publish(two);
        var before = fixture.PersistentFiles();
        var outside = fixture.FilesOutsideServer();
        var outcomes = new List<string>();

        UpdateFixture.Run(GameUpdater.DownloadPkgAndUpdate(Package, n => outcomes.Add(n), () => outcomes.Add("failed"), null));

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(before, fixture.PersistentFiles());
        Assert.Equal(outside, fixture.FilesOutsideServer());
    }

    [Theory, InlineData("../evil.txt"), InlineData("a/../../evil.txt")]
    public void A_listed_file_outside_the_resource_root_is_refused_as_a_write_failure(string path)
    {
        // The file is both served and listed with its version, so neither a failed download nor an
        // unknown version can explain the failure. Reason 2 with code 1002 is distinct from the
        // pairs for a failed download (8, 1001) and for wrong bytes (4, 1003).
        var hostile = new ReleaseFile(path, "evil");
        fixture.Server.Put("update/" + path, hostile.Bytes);
        UpdateFixture.Versions.InitLocalVersion("");
        UpdateFixture.Versions.InitLoadVersion(hostile.Line);
        var outside = fixture.FilesOutsideServer();
        var reports = new List<int>();
        GameUpdater.simLogRespond = (c, _) => reports.Add(c);
        // Stays -1 if the failure callback is never called, which the assertion would then reveal.
        int reason = -1;

        UpdateFixture.Run(GameUpdater.UpdateFile(path, null, r => reason = r, null));

        Assert.Equal(2, reason);
        Assert.Equal([1002], reports);
        Assert.Equal(outside, fixture.FilesOutsideServer());
    }

    [Fact]
    public void Package_progress_is_weighted_download_extraction_and_merge()
    {
        UpdateFixture.Install(One);
        var two = Two();
        two.AddPackage(Package, One);
        fixture.Publish(two);
        var totals = new List<float>();

        UpdateFixture.Run(GameUpdater.DownloadPkgAndUpdate(Package, null, null, (total, _) => totals.Add(total)));

        Assert.Equal(0f, totals[0]);
        // The download fills 0 to 0.7, extraction goes on to 0.9 and the merge ends at 1. IndexOf
        // gives -1 when 0.7 was never reported, so the next check also covers that case.
        int downloaded = totals.IndexOf(0.7f);
        Assert.True(downloaded > 0);
        // Starts at the last 0.9, so repeated reports of that value do not matter. Rounding
        // removes the float error of adding up weights.
        Assert.Equal([0.9f, 0.98f, 1f], totals.Skip(totals.LastIndexOf(0.9f)).Select(t => MathF.Round(t, 4)));
        // Pairs each total with its successor, from the end of the download onwards, and requires
        // that none falls.
        Assert.All(totals.Skip(downloaded).Zip(totals.Skip(downloaded + 1)), pair => Assert.True(pair.Second >= pair.First));
    }

    [Fact]
    public void A_package_without_its_inner_list_fails_after_extraction_and_marks_nothing()
    {
        UpdateFixture.Install(One);
        var two = Two();
        // The zip lacks updatePackage_1_0_1.txt, the list that names its contents. By the time
        // this is noticed a.txt has been extracted and stays on disk, while the installed list
        // keeps its old entry for it.
        two.AddPackageBytes(Package, Release.Zip([("a.txt", two["a.txt"].Bytes)]));
        fixture.Publish(two);
        string listBefore = File.ReadAllText(UpdateFixture.InstalledListFile);
        var outcomes = new List<string>();

        UpdateFixture.Run(GameUpdater.DownloadPkgAndUpdate(Package, n => outcomes.Add(n), () => outcomes.Add("failed"), null));

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(two["a.txt"].Bytes, File.ReadAllBytes(UpdateFixture.ResRoot + "/a.txt"));
        Assert.Equal(listBefore, File.ReadAllText(UpdateFixture.InstalledListFile));
    }

    /// <summary>
    /// The callback records its call before it throws, so a failure call caused by the exception
    /// would appear as a second outcome. The package also contains a.txt, so one file check serves
    /// both kinds.
    /// </summary>
    [Theory, InlineData("file"), InlineData("package")]
    public void A_success_callback_that_throws_is_still_reported_once_as_success(string kind)
    {
        UpdateFixture.Install(One);
        var two = Two();
        two.AddPackage(Package, One);
        fixture.Publish(two);
        var outcomes = new List<string>();

        UpdateFixture.Run(kind == "file"
            ? GameUpdater.UpdateFile("a.txt", _ => { outcomes.Add("installed"); throw new InvalidOperationException("boom"); }, _ => outcomes.Add("failed"), null)
            : GameUpdater.DownloadPkgAndUpdate(Package, _ => { outcomes.Add("installed"); throw new InvalidOperationException("boom"); }, () => outcomes.Add("failed"), null));

        Assert.Equal(["installed"], outcomes);
        Assert.Equal(two["a.txt"].Bytes, File.ReadAllBytes(UpdateFixture.ResRoot + "/a.txt"));
    }

    [Fact]
    public void A_file_the_load_list_lacks_is_fetched_without_a_version_and_fails_with_reason_zero()
    {
        // The server has the file, so the failure comes from the missing list entry alone. The
        // request goes out without a "?v=" part, and the download is not kept.
        fixture.Server.Put("update/extra.bin", "extra"u8.ToArray());
        UpdateFixture.Versions.InitLocalVersion("");
        UpdateFixture.Versions.InitLoadVersion("");
        int reason = -1;

        UpdateFixture.Run(GameUpdater.UpdateFile("extra.bin", null, r => reason = r, null));

        Assert.Equal(0, reason);
        Assert.Equal(["/update/extra.bin"], fixture.Server.Targets);
        Assert.False(File.Exists(UpdateFixture.ResRoot + "/extra.bin"));
    }

    /// <summary>What the boot's content update does: packages first, then the files still missing or changed.</summary>
    private static void UpdateContent()
    {
        var versions = UpdateFixture.Versions;
        versions.CollectUpdatePkgs(out var packages, out _, out _);
        foreach (var package in packages) UpdateFixture.Run(GameUpdater.DownloadPkgAndUpdate(package.filePath, null, null, null));
        // Collected only after the packages have run, because files they installed then no longer
        // count as changed; collecting earlier would fetch them twice. Stage 0 with the flag set
        // takes missing files of later stages too.
        versions.CollectNeedToUpdateGameReses(out var files, out _, 0, true);
        foreach (var file in files) UpdateFixture.Run(GameUpdater.UpdateFile(file.filePath, null, null, null));
        versions.UpdateMajorVersion();
        // Makes the load list the table that server queries read, so it comes after everything
        // that compares against that list.
        versions.MarkLoadDone();
    }

    private static void AssertInstalled(Release release)
    {
        foreach (var file in release.Files) Assert.Equal(file.Bytes, File.ReadAllBytes(UpdateFixture.ResRoot + "/" + file.Path));
        string installed = File.ReadAllText(UpdateFixture.InstalledListFile);
        // Looks for single lines instead of comparing the whole text, since the installed list
        // also holds package marks, the major version and the configuration.
        foreach (var file in release.Files) Assert.Contains($"{file.Path},{file.Md5},{file.Bytes.Length},1", installed);
    }

    /// <summary>A new run reads the installed list from disk and finds nothing to fetch.</summary>
    private void AssertSecondRunFetchesNothing(Release release)
    {
        int asked = fixture.Server.Targets.Count;
        // Drops the manager with its tables, so the next run knows only what was written to disk.
        // An install that was not recorded there would be requested again and raise the count.
        GameVersionMgr.Release();
        UpdateFixture.Versions.InitLocalVersion(File.ReadAllText(UpdateFixture.InstalledListFile));
        UpdateFixture.Versions.InitLoadVersion(release.ListText());

        UpdateContent();

        Assert.Equal(asked, fixture.Server.Targets.Count);
    }
}
