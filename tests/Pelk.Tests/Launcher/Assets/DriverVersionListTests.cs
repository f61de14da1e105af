/*
 * Checks the launcher's version lists: how a line is parsed, how the installed and server lists
 * are compared, and how the installed list is written back. Lists writes both files and calls
 * Init, which loads them into the shared DriverVersionMgr; the tests then query the manager or
 * read the rewritten file. The manager is released before and after each test, so that no tables
 * carry over, and rejected lines are followed through the captured log.
 */
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Assets;

public sealed class DriverVersionListTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LogLines log = new();

    public DriverVersionListTests()
    {
        DriverVersionMgr.Release();
        DriverTPHelper.themeParkName = "mmo";
    }

    public void Dispose()
    {
        DriverVersionMgr.Release();
        log.Dispose();
        folders.Dispose();
    }

    private static string ListFile(string name) => FileUtils.resRoot + "/PelkThemePark/mmo/" + name;

    /// <summary>
    /// Both files must be in place before Init reads them. A test may call this again to load new
    /// lists into the same manager.
    /// </summary>
    private static void Lists(string local, string server)
    {
        UpdateFixture.Write(ListFile("DriverVersion_local.txt"), System.Text.Encoding.UTF8.GetBytes(local));
        UpdateFixture.Write(ListFile("DriverVersion.txt"), System.Text.Encoding.UTF8.GetBytes(server));
        DriverVersionMgr.Instance.Init();
    }

    /// <summary>
    /// Size and version are parsed as integers that allow spaces and a sign, so " +10 " comes back
    /// as 10. 12345678901 is above the int limit of 2147483647 and is rejected as a version. Five
    /// fields and three fields give the same error.
    /// </summary>
    [Theory]
    [InlineData("a.bundle,0123abcd,10,7", "a.bundle,0123abcd,10,7", null)]
    [InlineData("a.bundle,0123abcd,10,7 ", "a.bundle,0123abcd,10,7", null)]
    [InlineData("a.bundle,0123abcd, +10 ,-7", "a.bundle,0123abcd,10,-7", null)]
    [InlineData("a,b,1,2,3", null, "非法的版本信息字符串（属性数不足4）：a,b,1,2,3")]
    [InlineData("a,b,1", null, "非法的版本信息字符串（属性数不足4）：a,b,1")]
    [InlineData("ab", null, "非法的版本信息字符串（没有【,】分隔符）：ab")]
    [InlineData("a,b,12x,2", null, "非法的版本信息字符串（文件大小格式出错a,b,12x,2)")]
    [InlineData("a,b,1,12345678901", null, "非法的版本信息字符串（文件版本格式出错a,b,1,12345678901)")]
    public void A_launcher_list_line_has_exactly_four_fields(string line, string? parsed, string? error)
    {
        var entry = DriverVersionEntry.StrToDriverVersionEntry(line);

        Assert.Equal(parsed, entry is null ? null : DriverVersionEntry.DriverVersionEntryToStr(entry));
        var errors = log.Of(BaseLogger.LogLevel.ERROR, "");
        if (error is null) Assert.Empty(errors);
        else Assert.Contains(error, Assert.Single(errors));
    }

    /// <summary>
    /// Two nulls count as different, so a version missing on both sides is not taken for a match.
    /// </summary>
    [Theory]
    [InlineData("ABC", "abc", false)]
    [InlineData("abc", "abc", true)]
    [InlineData(null, null, false)]
    [InlineData("abc", null, false)]
    public void Versions_compare_as_exact_text_and_null_equals_nothing(string? a, string? b, bool same) =>
        Assert.Equal(same, DriverVersionEntry.IsTheSameVersion(a, b));

    [Fact]
    public void A_repeated_path_keeps_its_first_place_with_the_last_values_and_the_list_is_written_as_ascii_without_a_final_break()
    {
        // The second b line ends in é, which spoils its version number, so the line is dropped and
        // b keeps v1. In the c line the é sits in a text field, so the line is accepted and é
        // becomes ? when written as ASCII.
        Lists("b,v1,1,1\r\na,v2,2,2\r\n\r\nbad line\r\nb,v3,3,3é\nc,vé,4,4", "");
        DriverVersionMgr.Instance.UpdateLocalVersionFile();

        Assert.Equal("b,v1,1,1\na,v2,2,2\nc,v?,4,4"u8.ToArray(), File.ReadAllBytes(ListFile("DriverVersion_local.txt")));

        // Here the second b line is valid: its values replace v1,1,1, but b stays ahead of a.
        Lists("b,v1,1,1\na,v2,2,2\nb,v3,3,3", "");
        DriverVersionMgr.Instance.UpdateLocalVersionFile();
        Assert.Equal("b,v3,3,3\na,v2,2,2", File.ReadAllText(ListFile("DriverVersion_local.txt")));
    }

    [Fact]
    public void Files_only_the_server_knows_or_with_another_version_need_an_update_in_server_order()
    {
        // The total adds the sizes of the files to fetch, new with 5 and changed with 7, which
        // makes 12. The file "same" matches, and "local-only" is unknown to the server, so neither
        // counts.
        Lists("local-only,x,1,1\nsame,m,1,1\nchanged,old,1,1", "new,n,5,1\nchanged,new,7,1\nsame,m,1,1");
        var mgr = DriverVersionMgr.Instance;

        mgr.CollectNeedToUpdateFiles(out var list, out int total);

        Assert.Equal(["new", "changed"], list.Select(e => e.filePath));
        Assert.Equal(12, total);
        Assert.False(mgr.IsNeedToUpdate("local-only"));
        Assert.True(mgr.IsNeedToUpdate("new"));
        Assert.Equal("1", mgr.GetLocalSvnVersion("same"));
        Assert.Null(mgr.GetLocalSvnVersion("new"));
    }

    [Fact]
    public void Marking_a_new_path_appends_its_line_and_rewrites_the_installed_list()
    {
        // The server lists b before a, yet b ends up last in the installed list, because marking
        // appends a path that was not there.
        Lists("a,m,1,1", "b,n,2,9\na,m,1,1");

        DriverVersionMgr.Instance.MarkUpdated("b");
        DriverVersionMgr.Instance.MarkUpdated("unknown");

        Assert.Equal("a,m,1,1\nb,n,2,9", File.ReadAllText(ListFile("DriverVersion_local.txt")));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.WARNING, "DriverVersion(server)中不含此文件的版本：unknown"));
    }

    [Fact]
    public void Missing_lists_give_empty_tables_with_a_warning_and_a_lookup_before_init_finds_nothing()
    {
        // The constructor released the manager, so this instance has not loaded a list yet; the
        // lookup must give null rather than throw.
        Assert.Null(DriverVersionMgr.Instance.GetLocalVersion("a"));

        DriverVersionMgr.Instance.Init();

        Assert.Equal(1, log.Count(BaseLogger.LogLevel.WARNING, "DriverVersionMgr LoadVersionsInfoFromFile 不存在文件：PelkThemePark/mmo/DriverVersion.txt"));
        Assert.False(DriverVersionMgr.Instance.IsNeedToUpdate("a"));
    }
}
