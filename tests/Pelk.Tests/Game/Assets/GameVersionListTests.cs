/*
 * Checks how version lists are parsed, compared and written back. GameVersionMgr holds two of
 * them: InitLocalVersion reads what is installed and InitLoadVersion what the server offers. The
 * collecting and IsNeedToUpdate methods compare the two, and the marking methods copy entries from
 * the load list to the local one and save it as GameVersion_local.txt. The manager is a single
 * shared instance, so the constructor and Dispose both release it to keep tables from passing
 * between tests.
 */
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets;

public sealed class GameVersionListTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LogLines log = new();

    public GameVersionListTests()
    {
        GameVersionMgr.Release();
        GameTPHelper.themeParkName = "mmo";
    }

    public void Dispose()
    {
        GameVersionMgr.Release();
        log.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// Asks for the instance at each use instead of storing it, so that after Release the same
    /// expression reaches a new manager; the restart test depends on this.
    /// </summary>
    private static GameVersionMgr Versions => GameVersionMgr.Instance;

    private static string InstalledListFile => FileUtils.resRoot + "/PelkThemePark/mmo/GameVersion_local.txt";

    /// <summary>
    /// The fields are path, version, size, revision and an optional kind. A missing or unreadable
    /// kind becomes 1, but a bad size or revision rejects the line. Blanks and a plus sign around
    /// numbers are accepted, and 99999999999 fails because it exceeds the int maximum of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("a,b,1,2", 1, null)]
    [InlineData("a,b,1,2,23", 23, null)]
    [InlineData("a,b,1,2,x", 1, null)]
    [InlineData("a,b, 1 ,+2 ", 1, null)]
    [InlineData("a,b,1,2,3,ignored", 3, null)]
    [InlineData("a,b,x,2", null, "非法的版本信息字符串（文件大小格式出错a,b,x,2)")]
    [InlineData("a,b,1,99999999999", null, "非法的版本信息字符串（文件版本格式出错a,b,1,99999999999)")]
    [InlineData("a,b,1", null, "非法的版本信息字符串（属性数不足4）：a,b,1")]
    [InlineData("abc", null, "非法的版本信息字符串（没有【,】分隔符）：abc")]
    public void A_resource_line_gives_an_entry_or_one_error_line(string line, int? kind, string? error)
    {
        var entry = GameResVerEntry.CreateFromStr(line);

        Assert.Equal(kind, entry?.resType);
        var errors = log.Of(BaseLogger.LogLevel.ERROR, "");
        if (error is null) Assert.Empty(errors);
        else Assert.Contains(error, Assert.Single(errors));
    }

    /// <summary>
    /// After the '#' come name, version and size, and a fourth field that is accepted but not kept.
    /// Five fields are refused with the same message as two, although it speaks only of too few.
    /// </summary>
    public static TheoryData<string, string?, string?> PackageLines => new()
    {
        { "#updatePackage_1_0_1.zip,abc,10,server", "updatePackage_1_0_1.zip,abc,10", null },
        { "#updatePackage_1_0_1.zip,abc,10", "updatePackage_1_0_1.zip,abc,10", null },
        { "#p.zip,abc", null, "非法的版本信息字符串（属性数不足4）：p.zip,abc" },
        { "#p.zip,abc,1,2,3", null, "非法的版本信息字符串（属性数不足4）：p.zip,abc,1,2,3" },
        { "#p.zip,abc,big", null, "非法的版本信息字符串（文件大小格式出错p.zip,abc,big)" },
        { "#nothing", null, "非法的版本信息字符串（没有【,】分隔符）：nothing" },
    };

    [Theory, MemberData(nameof(PackageLines))]
    public void A_package_line_of_three_or_four_fields_gives_an_entry(string line, string? fields, string? error)
    {
        var entry = GameUpdatePkgVerEntry.CreateFromStr(line);

        Assert.Equal(fields, entry is null ? null : $"{entry.filePath},{entry.version},{entry.byteSize}");
        var errors = log.Of(BaseLogger.LogLevel.ERROR, "");
        if (error is null) Assert.Empty(errors);
        else Assert.Contains(error, Assert.Single(errors));
    }

    [Fact]
    public void CR_LF_lines_read_as_LF_lines_and_a_value_keeps_the_blank_a_CR_leaves()
    {
        const string list = "a,m1,1,2,21\r\n#p.zip,m2,3,x\r\n#version,7,0,0\r\n#config,dlcVersion:2,gameVersionNum:3\r\n";
        Versions.InitLocalVersion(list);
        Versions.InitLoadVersion(list.Replace("\r", "", StringComparison.Ordinal));

        Assert.True(Versions.GetLocalResVV("a", out string version, out int revision));
        Assert.Equal(("m1", 2), (version, revision));
        // "gameVersionNum:3" ends its line, so its carriage return becomes a blank in the value.
        // dlcVersion stands in the middle of the line and stays a clean 2.
        Assert.Equal("3 ", Versions.GetLocalConfigValue("gameVersionNum"));
        Assert.Equal(2, DLCUpdaterVIP.GetCurrentDLC());
        Assert.Equal("m2", Versions.GetLocalVersionEntry("p.zip")?.version);
        Assert.Equal(Versions.GetLoadVersionEntry("a")?.version, Versions.GetLocalVersionEntry("a")?.version);
    }

    [Fact]
    public void A_later_line_replaces_an_earlier_one_a_failed_major_line_clears_the_major_and_configurations_do_not_merge()
    {
        // The later "a" takes the place of the earlier one, so it is still written before "b".
        // "#version,7" is too short and wipes the valid 7,0,0 before it. In the configuration,
        // "bad" without a colon and "x:y:z" with two are skipped, and the pairs around them are
        // kept.
        Versions.InitLocalVersion("a,old,1,1\nb,x,1,1\na,new,2,2\n#version,7,0,0\n#version,7\n#config,dlcVersion:1,bad,x:y:z,gameVersionNum:3\n");
        Assert.Equal("new", Versions.GetLocalResVerEntry("a")?.version);
        Assert.Equal("1", Versions.GetLocalConfigValue("dlcVersion"));
        Assert.Equal("3", Versions.GetLocalConfigValue("gameVersionNum"));
        Assert.Null(Versions.GetLocalConfigValue("x"));

        Versions.UpdateLocalVersionFile();
        Assert.Equal("a,new,2,2\nb,x,1,1\n\n\n\n#config,dlcVersion:1,gameVersionNum:3", File.ReadAllText(InstalledListFile));

        // A second configuration line replaces the first as a whole, unlike resource lines, which
        // replace each other path by path. gameVersionNum is therefore gone.
        Versions.InitLocalVersion("#config,dlcVersion:1,gameVersionNum:3\n#config,dlcVersion:2");
        Assert.Equal("2", Versions.GetLocalConfigValue("dlcVersion"));
        Assert.Null(Versions.GetLocalConfigValue("gameVersionNum"));
    }

    /// <summary>
    /// Each file and package line ends with a line feed; then follow an empty line feed, the major
    /// version, two line feeds and the configuration. With nothing installed, 1 + 2 = 3 line feeds
    /// remain. Kind and the fourth package field are not written.
    /// </summary>
    [Theory]
    [InlineData("#version,7,0,0\n#config", "\n#version,7,0,0\n\n#config")]
    [InlineData("", "\n\n\n")]
    [InlineData("a,m,5,6,23\n#p.zip,pm,9,server\n#version,3,0,0\n#config,dlcVersion:1", "a,m,5,6\n#p.zip,pm,9\n\n#version,3,0,0\n\n#config,dlcVersion:1")]
    public void The_installed_list_is_written_in_its_fixed_order_without_the_kind(string list, string written)
    {
        Versions.InitLocalVersion(list);

        Versions.UpdateLocalVersionFile();

        Assert.Equal(written, File.ReadAllText(InstalledListFile));
    }

    [Fact]
    public void Package_marks_and_files_survive_a_restart_and_a_new_major_version_drops_the_marks()
    {
        Versions.InitLocalVersion("#version,1,0,0\n#config,dlcVersion:0");
        Versions.InitLoadVersion("a,m,1,1\n#updatePackage_1_0_1.zip,pm,9,server\n#version,1,0,0");
        Versions.MarkUpdated("a");
        Versions.MarkPkgUpdated("updatePackage_1_0_1.zip");

        // Stands for a restart: what the new manager knows comes from the file that the two
        // marking calls saved.
        GameVersionMgr.Release();
        Versions.InitLocalVersion(File.ReadAllText(InstalledListFile));
        Versions.InitLoadVersion("a,m,1,1\n#updatePackage_1_0_1.zip,pm,9,server\n#version,1,0,0");
        Versions.CollectUpdatePkgs(out var pending, out int pendingSize, out int total);
        Assert.Empty(pending);
        // The pending size leaves out the installed package, while the total still counts its 9
        // bytes.
        Assert.Equal((0, 9), (pendingSize, total));
        Assert.False(Versions.IsNeedToUpdate("a"));

        string before = File.ReadAllText(InstalledListFile);
        Versions.UpdateMajorVersion();
        Assert.Equal(before, File.ReadAllText(InstalledListFile));

        // An equal major version left the file untouched above. Moving from 1 to 2 removes the
        // package marks, but the installed file "a" and the configuration stay.
        Versions.InitLoadVersion("#version,2,0,0");
        Versions.UpdateMajorVersion();
        Assert.Equal("a,m,1,1\n\n#version,2,0,0\n\n#config,dlcVersion:0", File.ReadAllText(InstalledListFile));
    }

    [Fact]
    public void Marking_a_package_name_or_an_unknown_path_as_a_file_changes_and_writes_nothing()
    {
        Versions.InitLocalVersion("");
        Versions.InitLoadVersion("#p.zip,pm,9");

        Versions.MarkUpdated("p.zip");
        Versions.MarkUpdated("unknown");
        Versions.MarkPkgUpdated("unknown.zip");

        // The folders are fresh, so the list file would exist only if one of the three calls had
        // saved. Of these names, the unknown package is the one that must produce a warning.
        Assert.False(File.Exists(InstalledListFile));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.WARNING, "服务器GameVersion中没有此更新包的版本信息：unknown.zip"));
    }

    /// <summary>
    /// Columns are kind, current stage, the flag that asks for everything, and whether the file is
    /// collected. Kind 1 is needed from the start and kind 2 is not. Kind 21 is collected from
    /// stage 2 onwards, or at stage 0 when the flag is set.
    /// </summary>
    [Theory]
    [InlineData(21, 0, false, false)]
    [InlineData(21, 1, false, false)]
    [InlineData(21, 2, false, true)]
    [InlineData(21, 3, false, true)]
    [InlineData(21, 0, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(2, 0, false, false)]
    [InlineData(4, 0, true, true)]
    [InlineData(11, 1, false, true)]
    public void A_missing_file_is_collected_when_needed_at_boot_asked_for_or_staged_at_or_below(int kind, int dlc, bool down, bool collected)
    {
        Versions.InitLocalVersion("");
        Versions.InitLoadVersion($"f,m,7,1,{kind}");

        Versions.CollectNeedToUpdateGameReses(out var list, out int size, dlc, down);

        Assert.Equal(collected ? ["f"] : [], list.Select(e => e.filePath));
        Assert.Equal(collected ? 7 : 0, size);
    }

    /// <summary>
    /// Once a file is installed, kind and stage no longer matter. Kind 21 at stage 0 without the
    /// flag would be passed over if missing, yet here its changed version is enough.
    /// </summary>
    [Theory, InlineData(1), InlineData(2), InlineData(21)]
    public void An_installed_file_is_collected_whenever_its_version_changed(int kind)
    {
        Versions.InitLocalVersion("same,m,1,1\nchanged,old,1,1");
        Versions.InitLoadVersion($"same,m,1,1,{kind}\nchanged,new,1,1,{kind}");

        Versions.CollectNeedToUpdateGameReses(out var list, out _, 0, false);

        Assert.Equal(["changed"], list.Select(e => e.filePath));
    }

    [Fact]
    public void Packages_are_chosen_by_the_installed_major_version_and_stage_anywhere_in_the_name()
    {
        // Installed major version 5 and stage 0 decide, not the offered version 6.
        // "updatePackage_5_1_3" has the wrong stage and "updatePackage_15_0_3" the wrong major
        // version, whereas a prefix such as "old_" does no harm. The sizes add up to 10 + 20 = 30.
        Versions.InitLocalVersion("#p,x,1\n#version,5,0,0\n#config,dlcVersion:0");
        Versions.InitLoadVersion("#updatePackage_5_0_3.zip,a,10\n#old_updatePackage_5_0_3.zip,b,20\n#updatePackage_5_1_3.zip,c,40\n#updatePackage_15_0_3.zip,d,80\n#version,6,0,0");

        Versions.CollectUpdatePkgs(out var list, out int pending, out int total);

        Assert.Equal(["updatePackage_5_0_3.zip", "old_updatePackage_5_0_3.zip"], list.Select(p => p.filePath));
        Assert.Equal((30, 30), (pending, total));
    }

    [Fact]
    public void Only_a_path_of_the_load_list_can_need_an_update()
    {
        Versions.InitLocalVersion("a,m,1,1");
        Versions.InitLoadVersion("b,m,1,1");

        Assert.False(Versions.IsNeedToUpdate("a"));
        Assert.True(Versions.IsNeedToUpdate("b"));
        // Unlike IsNeedToUpdate, which answers false, this comparison throws for a path missing
        // from the load list, so callers must know that the path is there.
        Assert.Throws<KeyNotFoundException>(() => Versions.IsTheSameVersionWithLoad("a", "m"));
    }

    [Fact]
    public void A_missing_inner_list_is_a_failure_and_a_malformed_line_is_skipped()
    {
        // A null text must throw, because an empty result would look like a package that has
        // nothing to install.
        Assert.Throws<ArgumentNullException>(() => Versions.GenResVerDictByStr(null));
        Assert.Equal(["a", "c"], Versions.GenResVerDictByStr("a,m,1,1\r\nbad\n\nc,m,1,1").Select(e => e.filePath));
    }

    [Fact]
    public void Queries_give_their_defaults_for_an_unknown_path_and_read_the_adopted_table()
    {
        Versions.Init();
        Assert.False(Versions.GetServerResVVT("a", out string version, out int revision, out int kind));
        Assert.Equal(("", -1, 0), (version, revision, kind));
        Assert.Equal((-1, -1, 0, ""), (Versions.GetServerResByte("a"), Versions.GetServerResVer("a"), Versions.GetServerResType("a"), Versions.GetServerResVersion("a")));

        Versions.InitLoadVersion("a,m,5,6,23");
        // A loaded list stays invisible to the server queries until MarkLoadDone adopts it.
        // Loading an empty list afterwards does not disturb the adopted table, which still answers
        // with size 5, revision 6 and kind 23.
        Assert.False(Versions.GetServerResVT("a", out _, out _));
        Versions.MarkLoadDone();
        Versions.InitLoadVersion("");

        Assert.True(Versions.GetServerResVVT("a", out version, out revision, out kind));
        Assert.Equal(("m", 6, 23), (version, revision, kind));
        Assert.Equal(5, Versions.GetServerResByte("a"));
    }
}
