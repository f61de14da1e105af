/*
 * Checks how the launcher brings one file up to date, from the download to the rewritten installed
 * list. The constructor writes an installed list with the old version and a server list with the
 * new one, then puts the new bytes on a test server. Tests drive DriverUpdater.UpdateFile through
 * Update, which notes its callbacks in outcomes, while simLogRespond notes failure codes in
 * reports. The updater and the version manager hold static state, so Dispose clears the hook and
 * releases the manager.
 */
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Assets;

public sealed class DriverUpdaterTests : IDisposable
{
    private const string Code = "Pelk/Code/Pelk.Game.assetbundle";

    private readonly UpdateFixture fixture = new();
    private readonly ReleaseFile oldCode = new(Code, "code one");
    private readonly ReleaseFile newCode = new(Code, "code two, longer");
    private readonly List<int> reports = [];
    private readonly List<string> outcomes = [];

    public DriverUpdaterTests()
    {
        // The manager is a shared instance, so one left from earlier use is dropped before this
        // test's lists are written and Init reads them.
        DriverVersionMgr.Release();
        DriverTPHelper.themeParkName = "mmo";
        DriverUpdater.simLogRespond = (code, _) => reports.Add(code);
        UpdateFixture.Write(FileUtils.resRoot + "/" + Code, oldCode.Bytes);
        WriteList("DriverVersion_local.txt", $"{Code},{oldCode.Md5},{oldCode.Bytes.Length},1");
        WriteList("DriverVersion.txt", $"{Code},{newCode.Md5},{newCode.Bytes.Length},2");
        DriverVersionMgr.Instance.Init();
        fixture.Server.Put("update/" + Code, newCode.Bytes);
    }

    public void Dispose()
    {
        DriverUpdater.simLogRespond = null;
        DriverVersionMgr.Release();
        fixture.Dispose();
    }

    private static void WriteList(string name, string text) =>
        UpdateFixture.Write(FileUtils.resRoot + "/PelkThemePark/mmo/" + name, System.Text.Encoding.ASCII.GetBytes(text));

    private void Update(string path) =>
        UpdateFixture.Run(DriverUpdater.UpdateFile(path, b => outcomes.Add($"installed {b.Length}"), () => outcomes.Add("failed"), fixture.Progressed));

    [Fact]
    public void A_launcher_file_is_fetched_with_its_server_version_installed_and_marked()
    {
        Update(Code);

        Assert.Equal([$"installed {newCode.Bytes.Length}"], outcomes);
        Assert.Equal(newCode.Bytes, File.ReadAllBytes(FileUtils.resRoot + "/" + Code));
        Assert.Equal([$"/update/{Code}?v={newCode.Md5}"], fixture.Server.Targets);
        Assert.Equal($"{Code},{newCode.Md5},{newCode.Bytes.Length},2", File.ReadAllText(FileUtils.resRoot + "/PelkThemePark/mmo/DriverVersion_local.txt"));
        Assert.False(DriverVersionMgr.Instance.IsNeedToUpdate(Code));
        Assert.Empty(reports);
    }

    /// <summary>
    /// The code tells which stage failed: a transfer that does not complete gives 1001, a body with
    /// the wrong bytes gives 1003.
    /// </summary>
    public static TheoryData<Fault, int> Failures => new()
    {
        { Fault.NotFound, 1001 },
        { Fault.WrongBytes, 1003 },
        { Fault.CutOff, 1001 },
        { Fault.Stall, 1001 },
    };

    [Theory, MemberData(nameof(Failures))]
    public void A_failed_download_or_check_leaves_the_file_and_the_list_and_fails_once(Fault fault, int code)
    {
        if (fault == Fault.Stall) fixture.ExpectStall();
        fixture.Server.Break("update/" + Code, fault);
        // Taken after the setup, so the comparison covers the old code file and both lists.
        var before = fixture.PersistentFiles();

        Update(Code);

        Assert.Equal(["failed"], outcomes);
        Assert.Equal([code], reports);
        Assert.Equal(before, fixture.PersistentFiles());
    }

    [Theory, InlineData("../evil.txt"), InlineData("x/../../evil.txt")]
    public void A_listed_name_outside_the_resource_root_is_never_written(string path)
    {
        var evil = new ReleaseFile(path, "evil");
        // Cuts the release line at its last comma, because a launcher list line takes exactly four
        // fields and a longer one would be rejected, leaving the path unlisted.
        WriteList("DriverVersion.txt", evil.Line[..evil.Line.LastIndexOf(',')]);
        DriverVersionMgr.Instance.Init();
        fixture.Server.Put("update/" + path, evil.Bytes);
        // Comparing whole snapshots also catches a write beside the resource root, which a look at
        // one expected path could miss.
        var outside = fixture.FilesOutsideServer();

        Update(path);

        Assert.Equal(["failed"], outcomes);
        Assert.Equal([1002], reports);
        Assert.Equal(outside, fixture.FilesOutsideServer());
    }

    [Fact]
    public void An_unlisted_file_is_fetched_without_a_version_and_never_installed()
    {
        // The server has this file but neither list names it, so the request carries no ?v= and
        // the download ends in the failure callback.
        fixture.Server.Put("update/other.bin", "x"u8.ToArray());

        Update("other.bin");

        Assert.Equal(["failed"], outcomes);
        Assert.Equal(["/update/other.bin"], fixture.Server.Targets);
        Assert.False(File.Exists(FileUtils.resRoot + "/other.bin"));
    }

    [Fact]
    public void A_success_callback_that_throws_does_not_also_report_a_failure()
    {
        // The callback records its call before it throws; if the updater took the exception for a
        // failed update, outcomes would also hold "failed".
        UpdateFixture.Run(DriverUpdater.UpdateFile(Code, _ => { outcomes.Add("installed"); throw new InvalidOperationException("boom"); }, () => outcomes.Add("failed"), null));

        Assert.Equal(["installed"], outcomes);
    }
}
