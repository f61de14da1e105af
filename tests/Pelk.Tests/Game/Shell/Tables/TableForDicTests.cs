/*
 * Checks the tables that Lua hands over to C#: configuration tables copied into nested
 * dictionaries of text, and damage styles stored by id. It also covers the helper that writes a
 * text file for the build. Data usually goes in through Lua under the name T and is read back
 * either in C# or in Lua. Both dictionaries are static and are cleared before each test; the file
 * tests also move the process's working directory and must put it back.
 */
using Pelk.Lua;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Shell.Tables;

public sealed class TableForDicTests : IDisposable
{
    private readonly LuaEnv env = new();

    public TableForDicTests()
    {
        TableForDic._tableDic.Clear();
        TableForDic._damageNumDic.Clear();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("T = Pelk.PelkEngine.Utils.TableForDic");
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// The levels are a text key, an integer row and a text field. A key of the wrong kind is
    /// passed over at its level: 7 at the top, "key" among the rows, 5 among the fields. Values
    /// become text as Lua prints them, so the float 2.0 stays "2.0" and true becomes "true". A row
    /// without fields is kept as an empty one.
    /// </summary>
    [Fact]
    public void A_configuration_table_is_copied_as_text_and_other_keys_are_passed_over()
    {
        env.Run("""
            T.SetTableDicSISS({
                skill = { [1] = { name = "火球", cd = 3, range = 1.5, big = 2.0, on = true, [5] = "skipped" },
                          [2] = {}, key = { x = "skipped" } },
                [7] = { [1] = { name = "skipped" } },
            }, "cfg")
            """);

        var table = TableForDic.GetTableDicSISS("cfg")!;
        var row = Assert.Single(table);
        Assert.Equal("skill", row.Key);
        // Sorted first, since Lua promises no order when a table is walked.
        Assert.Equal([1, 2], row.Value.Keys.Order());
        Assert.Equal(
            new Dictionary<string, string> { ["name"] = "火球", ["cd"] = "3", ["range"] = "1.5", ["big"] = "2.0", ["on"] = "true" },
            row.Value[1]);
        Assert.Empty(row.Value[2]);
    }

    [Fact]
    public void Setting_a_name_again_replaces_the_table_and_an_earlier_reader_keeps_the_old_one()
    {
        env.Run("T.SetTableDicSISS({ a = { { v = 'old' } } }, 'cfg')");
        // Setting a name builds a new dictionary instead of refilling the old one, so this
        // reference keeps its content after the second call.
        var earlier = TableForDic.GetTableDicSISS("cfg")!;

        env.Run("T.SetTableDicSISS({ b = { { v = 'new' } } }, 'cfg')");

        Assert.Equal("old", earlier["a"][1]["v"]);
        Assert.Equal(["b"], TableForDic.GetTableDicSISS("cfg")!.Keys);
    }

    [Fact]
    public void A_table_with_only_integer_keys_at_the_top_gives_an_empty_table()
    {
        // Neither the integer key 1 nor the float key 2.5 is text. The name is still registered,
        // so the result is an empty table and not null.
        env.Run("T.SetTableDicSISS({ { { v = 1 } }, [2.5] = { { v = 2 } } }, 'cfg')");

        Assert.Empty(TableForDic.GetTableDicSISS("cfg")!);
    }

    /// <summary>
    /// The copy is stored under its name while it is being filled, so an error halfway leaves a
    /// partial table. For a = 5 the key "a" exists without rows; in the second case the field of
    /// row 1 remains.
    /// </summary>
    [Theory]
    [InlineData("{ a = 5 }", new string[0])]
    [InlineData("{ a = { [1] = { v = 'kept' }, [2] = 'bad' } }", new[] { "v" })]
    public void A_value_that_is_not_a_table_is_a_lua_error_and_what_came_before_stays(string table, string[] keptFields)
    {
        var result = env.Run($"return pcall(T.SetTableDicSISS, {table}, 'cfg')");

        Assert.Equal(false, result[0]);
        var rows = TableForDic.GetTableDicSISS("cfg")!["a"];
        Assert.Equal(keptFields, rows.Values.SelectMany(f => f.Keys));
    }

    [Fact]
    public void Absent_names_and_damage_ids_read_as_nil()
    {
        // A missing name, a nil name and an unknown id give nil without an error.
        Assert.Equal(new object?[] { null, null, null }, env.Run("return T.GetTableDicSISS('none'), T.GetTableDicSISS(nil), T.GetDamageNumDicSISS(9)"));
    }

    [Fact]
    public void A_damage_style_set_twice_keeps_the_second()
    {
        // Nothing of the first style is merged into the second: its two type entries are gone, not
        // kept beside the new number. 0.5 is exact as a float, so it compares equal to the double
        // that Lua returns.
        var result = env.Run("""
            T.SetDamageNumDicSISS(3, 100, {1, 2}, {0.25}, {{0, 1}, {2, 3}}, {{0, 0}, {5, 6}}, {{1, 1}, {0, 0}}, {{1, 1}, {2, 2}})
            T.SetDamageNumDicSISS(3, 200, {}, {0.5, 0.5}, {}, {}, {}, {})
            local d = T.GetDamageNumDicSISS(3)
            return d.numIndex, #d.typeIndex, d.duration[1]
            """);

        Assert.Equal(new object?[] { 200L, 0L, 0.5 }, result);
    }

    [Fact]
    public void A_damage_style_keeps_its_arrays_as_given()
    {
        int[] types = [4, 5];
        float[][] range = [[0f, 1f], [2f, 3f]];

        TableForDic.SetDamageNumDicSISS(1, 10, types, [0.3f], range, range, range, range);
        var data = TableForDic.GetDamageNumDicSISS(1)!;

        Assert.Equal(10, data.numIndex);
        // The arrays are stored by reference, so a caller that changes one later changes the style
        // as well.
        Assert.Same(types, data.typeIndex);
        Assert.Same(range, data.offerXRange);
        Assert.Same(range, data.ScaleRange);
    }

    /// <summary>
    /// The arrays are empty and not null, so their lengths can be read before a style is filled.
    /// </summary>
    [Fact]
    public void A_new_damage_style_has_empty_arrays()
    {
        var data = new MMO.SC.DamageData();

        Assert.Equal(0, data.numIndex);
        Assert.All(new Array[] { data.typeIndex, data.duration, data.offerXRange, data.offerYRange, data.AlphaRange, data.ScaleRange }, Assert.Empty);
    }

    [Fact]
    public void A_build_file_is_written_under_the_working_directory_and_logged()
    {
        using var folders = TestFolders.Fresh();
        string cwd = Directory.GetCurrentDirectory();
        // The helper writes relative to the working directory, which belongs to the whole process.
        // It is set back in the finally block, before the using declaration disposes of the
        // folders.
        Directory.SetCurrentDirectory(folders.Root);
        try
        {
            env.Run("T.LuaCreateTxtFile('list', '第一行\\n')");

            // Built from the directory as the system reports it, which can differ from
            // folders.Root, for instance where links are resolved; the logged path is compared
            // with it as text.
            string path = Directory.GetCurrentDirectory() + "/BuildConfig/list.txt";
            // Comparing bytes shows that the file is UTF-8 without a byte order mark and that the
            // line break is written unchanged.
            Assert.Equal("第一行\n"u8.ToArray(), File.ReadAllBytes(path));
            Assert.Contains(folders.LogEntries(), e => e.Contains("生成文件" + path, StringComparison.Ordinal));
        }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
        }
    }

    [Fact]
    public void A_build_file_that_cannot_be_written_is_not_announced()
    {
        using var folders = TestFolders.Fresh();
        string cwd = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folders.Root);
        try
        {
            // A plain file where the folder should be makes the write fail, even for a user who may write anywhere.
            File.Create(Path.Combine(folders.Root, "BuildConfig")).Dispose();

            // There is no pcall here, so the failed write must not reach Lua as an error; the only
            // visible sign is that the success message is missing from the log.
            env.Run("T.LuaCreateTxtFile('list', 'x')");

            Assert.DoesNotContain(folders.LogEntries(), e => e.Contains("生成文件", StringComparison.Ordinal));
        }
        finally
        {
            Directory.SetCurrentDirectory(cwd);
        }
    }
}
