/*
 * Tests downloading content in stages through DLCUpdaterVIP and its older variant DLCUpdater,
 * along with their progress text and stage limits. The constructor installs a base release at
 * stage 0, publishes stage one on the fixture's server and writes that stage's list into the
 * package folder. A test asks for a stage, ticks frames until a callback or the server shows the
 * wanted moment, and then reads the sizes, outcomes and progress collected. Holding a file on the
 * server gives a steady point in mid-transfer at which to stop, rejoin or replace a download.
 * Outcome 0 is a completed stage, 8 a failed one.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets;

public sealed class DLCStageTests : IDisposable
{
    private readonly UpdateFixture fixture = new();
    /// <summary>
    /// Callbacks append instead of overwriting, so a callback that fires twice shows up as an extra
    /// item.
    /// </summary>
    private readonly List<int> sizes = [], outcomes = [];
    private readonly List<(string Text, float Fraction)> progress = [];

    private static readonly Release Base = new(1, new ReleaseFile("base.txt", "base")) { Config = "#config,gameVersionNum:2" };

    /// <summary>
    /// The base file matches the installed one, so only the three s1 files are fetched: 3000 + 2000
    /// + 1500 = 6500 bytes.
    /// </summary>
    private static readonly Release StageOne = new(1,
        new ReleaseFile("base.txt", "base"),
        new ReleaseFile("s1/a.bin", new string('a', 3000), 12),
        new ReleaseFile("s1/b.bin", new string('b', 2000), 12),
        new ReleaseFile("s1/c.bin", new string('c', 1500), 12))
    { Config = "#config,gameVersionNum:2" };

    public DLCStageTests()
    {
        UpdateFixture.Install(Base);
        UpdateFixture.Versions.MarkConfig("dlcVersion", "0");
        fixture.Publish(StageOne);
        // The loaded list starts without the s1 files, so a test that fetches them shows that the
        // stage list was read.
        UpdateFixture.Versions.InitLoadVersion(Base.ListText());
        WriteStageList(1, StageOne.ListText());
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>The stage list as the package carries it: a bundle whose main asset is the list's text.</summary>
    private static void WriteStageList(int stage, string text)
    {
        string path = $"PelkThemePark/mmo/GameVersion_{stage}.assetbundle";
        UpdateFixture.Write(AppPaths.Package + "/" + path, TextBundle.Of(path, text));
    }

    private void Download(int stage) => DLCUpdaterVIP.DownloadDLC(stage, sizes.Add, outcomes.Add, (t, f) => progress.Add((t, f)));

    private static bool Installed(string path) => File.Exists(UpdateFixture.ResRoot + "/" + path);

    /// <summary>
    /// Evaluated afresh at each use, in the order of the requests, with the query string cut off.
    /// </summary>
    private IEnumerable<string> Asked => fixture.Server.Targets.Select(t => t.Split('?')[0]);

    [Fact]
    public void A_content_stage_downloads_with_progress_pauses_after_the_file_in_flight_and_goes_on()
    {
        fixture.Server.Break("update/s1/a.bin", Fault.Hold);

        Download(1);
        // A fraction strictly between 0 and 1 shows that a.bin has begun to arrive but the stage
        // is not complete.
        TestWorld.Until(() => progress.Any(p => p.Fraction is > 0 and < 1), int.MaxValue, 10);
        DLCUpdaterVIP.Stop();
        // Counted before the held file is let go, so progress reported after the stop would change
        // the count.
        int reportedBeforeStop = progress.Count;
        fixture.Server.Release();
        TestWorld.Until(() => Installed("s1/a.bin"), int.MaxValue, 10);
        // Gives a wrongly started b.bin thirty frames in which to reach the server.
        TestWorld.Frames(30);

        Assert.Equal([6500], sizes);
        Assert.Equal(reportedBeforeStop, progress.Count);
        Assert.DoesNotContain("/update/s1/b.bin", Asked);
        Assert.Empty(outcomes);
        // A paused stage still counts as loading; only its end clears the flag.
        Assert.True(DLCUpdaterVIP.loading);

        DLCUpdaterVIP.Continue();
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);

        Assert.Equal([0], outcomes);
        Assert.All(StageOne.Files, f => Assert.Equal(f.Bytes, File.ReadAllBytes(UpdateFixture.ResRoot + "/" + f.Path)));
        // Each file is asked for once, so going on does not fetch a.bin again.
        Assert.Equal(["/update/s1/a.bin", "/update/s1/b.bin", "/update/s1/c.bin"], Asked);
        // The total is 6500 / 1024 = 6.35 kilobytes.
        Assert.Equal(("0.00/6.35K", 0f), progress[0]);
        Assert.Equal(("6.35/6.35K", 1f), progress[^1]);
        // Pairs each report with the next one, so the fraction may stand still but never fall
        // back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second.Fraction >= p.First.Fraction));
        Assert.Equal(1, DLCUpdaterVIP.GetCurrentDLC());
        Assert.Contains("dlcVersion:1", File.ReadAllText(UpdateFixture.InstalledListFile));
        Assert.False(DLCUpdaterVIP.loading);
    }

    [Fact]
    public void A_failed_file_ends_the_stage_with_its_reason_and_keeps_the_files_before_it()
    {
        // b.bin is the middle file: a.bin must remain installed and c.bin must never follow.
        fixture.Server.Break("update/s1/b.bin", Fault.NotFound);

        Download(1);
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);
        TestWorld.Frames(10);

        Assert.Equal([8], outcomes);
        Assert.True(Installed("s1/a.bin"));
        Assert.False(Installed("s1/c.bin"));
        Assert.Equal(0, DLCUpdaterVIP.GetCurrentDLC());
        Assert.False(DLCUpdaterVIP.loading);
    }

    [Fact]
    public void A_file_whose_check_itself_fails_does_not_pass_for_a_complete_stage()
    {
        fixture.Server.Break("update/s1/a.bin", Fault.Hold);
        Download(1);
        // The request must be in flight before the entry goes; otherwise the file might not be
        // requested at all.
        TestWorld.Until(() => fixture.Server.Held == 1, int.MaxValue, 10);

        // Takes away the entry for the file in flight, so the finished download has nothing to be
        // checked against and must end as a failure.
        UpdateFixture.Versions.RemoveLoadVerDict("s1/a.bin");
        fixture.Server.Release();
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);

        Assert.Equal([8], outcomes);
        Assert.False(Installed("s1/a.bin"));
        Assert.Equal(0, DLCUpdaterVIP.GetCurrentDLC());
    }

    [Fact]
    public void A_missing_stage_list_ends_the_item_with_8()
    {
        // Only the list for stage 1 was written, and the absent one must not be sought on the
        // server.
        Download(2);
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);

        Assert.Equal([8], outcomes);
        Assert.Empty(sizes);
        Assert.False(DLCUpdaterVIP.loading);
        Assert.Empty(fixture.Server.Targets);
    }

    [Fact]
    public void Asking_again_for_the_running_stage_rejoins_it_and_asking_for_another_silences_the_first()
    {
        fixture.Server.Break("update/s1/a.bin", Fault.Hold);
        Download(1);
        var early = new List<string>();
        // No frame has run yet, so the total is still unknown and reads as -1; the callback
        // answers within the call itself.
        DLCUpdaterVIP.DownloadDLC(1, null, null, (t, _) => early.Add(t));
        Assert.Equal(["0/-1B"], early);

        TestWorld.Until(() => fixture.Server.Held == 1, int.MaxValue, 10);
        var rejoined = new List<int>();
        var rejoinedOutcomes = new List<int>();
        DLCUpdaterVIP.DownloadDLC(1, rejoined.Add, rejoinedOutcomes.Add, null);
        // Once the size is known, rejoining reports it immediately instead of waiting for another
        // frame.
        Assert.Equal([6500], rejoined);
        // The early rejoin had already replaced every callback, the size callback included.
        Assert.Empty(sizes);

        // Stage 0 lists only what is installed, so it can complete without a download while stage
        // 1 is abandoned.
        WriteStageList(0, Base.ListText());
        DLCUpdaterVIP.DownloadDLC(0, null, outcomes.Add, null);
        fixture.Server.Release();
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);
        TestWorld.Frames(30);

        Assert.Equal([0], outcomes);
        // The replaced stage must neither report an outcome nor go on to b.bin after its held file
        // is released.
        Assert.Empty(rejoinedOutcomes);
        Assert.False(Installed("s1/b.bin"));
    }

    [Fact]
    public void A_stage_with_nothing_to_fetch_reports_size_zero_and_completes_at_once()
    {
        WriteStageList(1, Base.ListText());

        Download(1);
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);

        Assert.Equal([0], sizes);
        Assert.Equal([0], outcomes);
        // With a total of zero the fraction is given as 1, where dividing would yield no number.
        Assert.Equal(("0/0B", 1f), progress[^1]);
        Assert.Equal(1, DLCUpdaterVIP.GetCurrentDLC());
        Assert.Empty(fixture.Server.Targets);
    }

    /// <summary>
    /// The total alone picks the unit, and the limits are exclusive: 1024 still reads in bytes and
    /// 1048576 in kilobytes. An unknown total of -1 reads in bytes.
    /// </summary>
    [Theory]
    [InlineData(512, 1000, "512/1000B")]
    [InlineData(512, 2048, "0.50/2.00K")]
    [InlineData(1048576, 3145728, "1.00/3.00M")]
    [InlineData(0, 1024, "0/1024B")]
    [InlineData(1025, 1048576, "1.00/1024.00K")]
    [InlineData(0, -1, "0/-1B")]
    public void Progress_reads_in_bytes_kilobytes_or_megabytes_by_the_total(int count, int size, string text)
    {
        Assert.Equal(text, DLCItem.GenProgress(count, size, out float fraction));
        Assert.Equal(text, DLCUpdater.GenProgress(count, size, out _));
        Assert.Equal((float)count / size, fraction);
    }

    /// <summary>
    /// A count of 3 gives stage 2. A count of 0 stops at 0 in the facade but gives -1 in the older
    /// variant, while a missing count gives 0 in both.
    /// </summary>
    [Theory]
    [InlineData("3", 2, 2)]
    [InlineData("1", 0, 0)]
    [InlineData("0", 0, -1)]
    [InlineData(null, 0, 0)]
    public void The_highest_stage_is_the_stage_count_less_one(string? count, int vip, int old)
    {
        UpdateFixture.Versions.InitLoadVersion(count is null ? "" : "#config,gameVersionNum:" + count);

        Assert.Equal(vip, DLCUpdaterVIP.GetMaxDLC());
        Assert.Equal(old, DLCUpdater.GetMaxDLC());
    }

    /// <summary>
    /// With three stages the highest is 2: choosing 5 is capped to 2, 1 stays, and 0 counts as
    /// unset and reads as 2.
    /// </summary>
    [Theory, InlineData(5, 2), InlineData(1, 1), InlineData(0, 2)]
    public void The_chosen_stage_reads_as_the_highest_unless_set_and_not_above_it(int chosen, int read)
    {
        UpdateFixture.Versions.InitLoadVersion("#config,gameVersionNum:3");

        DLCUpdaterVIP.downDLC = chosen;

        Assert.Equal(read, DLCUpdaterVIP.downDLC);
    }

    [Fact]
    public void A_stage_count_that_is_no_number_reads_as_zero_for_the_facade_and_fails_the_older_variant()
    {
        UpdateFixture.Versions.InitLoadVersion("#config,gameVersionNum:x");

        Assert.Equal(0, DLCUpdaterVIP.GetMaxDLC());
        Assert.Throws<FormatException>(() => DLCUpdater.GetMaxDLC());
    }

    [Fact]
    public void The_older_variant_holds_before_the_next_file_and_fetches_only_boot_files_and_changes()
    {
        // base.txt differs from the installed copy and boot.bin is new, so both are due; the older
        // variant leaves out the file marked 12.
        var older = new Release(1,
            new ReleaseFile("base.txt", "base changed"),
            new ReleaseFile("boot.bin", "needed at boot"),
            new ReleaseFile("s1/a.bin", "staged", 12))
        { Config = "#config,gameVersionNum:2" };
        fixture.Publish(older);
        WriteStageList(1, older.ListText());
        fixture.Server.Break("update/base.txt", Fault.Hold);

        DLCUpdater.DownloadDLC(1, sizes.Add, outcomes.Add, (t, f) => progress.Add((t, f)));
        TestWorld.Until(() => fixture.Server.Held == 1, int.MaxValue, 10);
        // The hold does not interrupt base.txt, which still installs; it takes effect before
        // boot.bin is requested.
        DLCUpdater.HoldDownload();
        fixture.Server.Release();
        TestWorld.Until(() => Installed("base.txt") && progress.Count > 1, int.MaxValue, 10);
        TestWorld.Frames(30);
        Assert.Equal(["/update/base.txt"], Asked);

        DLCUpdater.ResumeDownload();
        TestWorld.Until(() => outcomes.Count > 0, int.MaxValue, 10);

        Assert.Equal([0], outcomes);
        // The two texts have 12 and 14 bytes, so the size is 26, without the staged file.
        Assert.Equal([older["base.txt"].Bytes.Length + older["boot.bin"].Bytes.Length], sizes);
        Assert.Equal(["/update/base.txt", "/update/boot.bin"], Asked);
        Assert.False(Installed("s1/a.bin"));
        Assert.Equal(1, DLCUpdater.GetCurrentDLC());
    }

    [Fact]
    public void The_older_variant_answers_stage_zero_at_once_with_size_zero()
    {
        DLCUpdater.DownloadDLC(0, sizes.Add, outcomes.Add, null);
        // Leaves time for a late outcome, since stage zero must answer through the size callback
        // alone.
        TestWorld.Frames(5);

        Assert.Equal([0], sizes);
        Assert.Empty(outcomes);
        Assert.False(DLCUpdater.loading);
    }
}
