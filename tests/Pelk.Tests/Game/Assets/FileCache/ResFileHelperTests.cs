/*
 * Runs ResFileHelper over real files in a fresh folder and checks which files it keeps, in what
 * order it lists them and when it writes its index. CacheFolder prepares the disk by planting
 * files with chosen access times or writing an index, then opens a cache, which reconciles the two
 * as it starts. The tests then compare three views that should agree: the files in the folder, the
 * names in the index file and the names in cache.Info. Time passes only through CacheFolder.Wait,
 * so saving intervals and access stamps are exact.
 */
using System.Text;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.FileCache;

public sealed class ResFileHelperTests : IDisposable
{
    private readonly CacheFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Past_the_limit_the_least_recently_used_file_goes_and_a_file_read_counts_as_used()
    {
        var cache = folder.Open(128);
        for (int i = 0; i < 128; i++) Assert.True(cache.AddFileContent($"p{i}", Bytes($"picture {i}")));

        // Reading p0 moves it behind p127 in the use order, which leaves p1 as the oldest. The
        // 129th file therefore pushes out p1, though p0 was added first.
        Assert.Equal(Bytes("picture 0"), cache.GetFileContent("p0"));
        Assert.True(cache.AddFileContent("p128", Bytes("picture 128")));

        Assert.Equal(128, folder.Files().Length);
        Assert.DoesNotContain("p1", folder.Files());
        Assert.Null(cache.GetFileContent("p1"));
        Assert.Equal(["p0", "p128"], cache.Info.FileNames.TakeLast(2));
    }

    [Fact]
    public void Start_up_drops_missing_names_deletes_the_earliest_accessed_files_past_the_limit_and_saves_the_index_at_once()
    {
        // 140 files accessed in a shuffled order; the index lists 127 of them and a name whose file was deleted by hand.
        static int Minute(int i) => i * 37 % 140;
        // Three digits make ordinal order equal to numeric order, so the sorted result of Files()
        // can be compared with names generated in order of i. Minute gives every file its own
        // access time, because 37 and 140 share no factor: file 1 gets 37, file 4 gets 148 % 140 =
        // 8 and so is among the 140 - 128 = 12 that go.
        static string Name(int i) => $"f{i:000}";
        for (int i = 0; i < 140; i++) folder.Plant(Name(i), Minute(i));
        folder.WriteIndex([.. Enumerable.Range(0, 127).Select(Name), "deleted"]);

        var cache = folder.Open(128);

        // The 12 earliest accessed go, listed or not; the unlisted rest follow the listed names, earliest accessed first.
        var kept = Enumerable.Range(0, 140).Where(i => Minute(i) >= 12).ToArray();
        Assert.Equal(kept.Select(Name), folder.Files());
        string[] expected = [.. kept.Where(i => i < 127).Select(Name), .. kept.Where(i => i >= 127).OrderBy(Minute).Select(Name)];
        Assert.Equal(expected, folder.ReadIndex());
        Assert.Equal(expected, cache.Info.FileNames);
    }

    [Fact]
    public void A_cut_index_keeps_the_names_before_the_damage_and_the_other_files_are_appended()
    {
        using var lines = new LogLines();
        foreach (string name in new[] { "a", "b", "c", "d" }) folder.Plant(name, accessMinute: 0);
        // Cutting two bytes removes both letters of "cc" but leaves its length prefix and the
        // count of 3, so the third read runs past the end after "b" and "a" were read.
        folder.WriteIndex(["b", "a", "cc"], cutLastName: true);

        var cache = folder.Open();

        Assert.Equal(1, lines.Count(LogLevel.ERROR, $"Op {folder.IndexPath} ResFileInfo failed ("));
        Assert.Equal(["b", "a"], cache.Info.FileNames.Take(2));
        // All four files share one access time, so the order of the appended "c" and "d" is left
        // open and the names are sorted before comparing.
        Assert.Equal(["a", "b", "c", "d"], cache.Info.FileNames.Order(StringComparer.Ordinal));
        Assert.Equal(cache.Info.FileNames, folder.ReadIndex());
    }

    // Names come from callers and from the index file: none may reach outside the folder, nor into the index's own.
    [Theory]
    [InlineData("../victim")]
    [InlineData("a/../../victim")]
    [InlineData("/ROOT/victim")]
    [InlineData("info/info.dat")]
    [InlineData("..")]
    public void A_name_that_is_no_plain_file_of_the_folder_writes_reads_and_deletes_nothing(string name)
    {
        // Attribute arguments must be constants, so the absolute path is written with a marker and
        // completed here with this run's folder.
        name = name.Replace("/ROOT", folder.Root, StringComparison.Ordinal);
        using var lines = new LogLines();
        string victim = folder.Root + "/victim";
        Pelk.Engine.AtomicFile.WriteAllBytes(victim, Bytes("keep me"));
        folder.Plant("p0", accessMinute: 0);
        folder.WriteIndex(name, "p0");

        var cache = folder.Open(limit: 1);
        Assert.False(cache.AddFileContent(name, Bytes("evil")));
        Assert.Null(cache.GetFileContent(name));
        cache.DelFileContent(name);
        cache.Clean();

        Assert.Equal(Bytes("keep me"), File.ReadAllBytes(victim));
        Assert.Empty(folder.Files());
        Assert.Equal(Array.Empty<string>(), folder.ReadIndex());
        Assert.Equal(1, lines.Count(LogLevel.ERROR, "RealFileClean error, "));
        // The counts cover the whole run, from opening to Clean. The three path errors equal the
        // number of direct calls made with the bad name: add, get and delete.
        Assert.Equal(3, lines.Count(LogLevel.ERROR, " Path Combile error ("));
    }

    [Fact]
    public void Changes_are_saved_at_most_once_per_thirty_seconds_of_real_time()
    {
        var cache = folder.Open();
        cache.AddFileContent("a", Bytes("a"));
        // Exactly 30 seconds is still too early; the save comes at 30.5. The next wait counts from
        // that save, so 29 seconds write nothing and 31 do.
        folder.Wait(30);
        cache.Update();
        Assert.False(File.Exists(folder.IndexPath));

        folder.Wait(0.5);
        cache.Update();
        Assert.Equal(["a"], folder.ReadIndex());

        cache.AddFileContent("b", Bytes("b"));
        folder.Wait(29);
        cache.Update();
        Assert.Equal(["a"], folder.ReadIndex());
        folder.Wait(2);
        cache.Update();
        Assert.Equal(["a", "b"], folder.ReadIndex());
    }

    [Fact]
    public void The_cache_stamps_each_use_on_the_file_so_that_a_restart_evicts_by_use()
    {
        var cache = folder.Open();
        foreach (string name in new[] { "a", "b", "c" })
        {
            cache.AddFileContent(name, Bytes(name));
            folder.Wait(60);
        }
        // Last uses are now c at 120 seconds, a at 180 and, after the next wait, b at 240.
        // Evicting by the time of adding would drop a instead of c.
        cache.GetFileContent("a");
        folder.Wait(60);
        cache.UpdateFileInfo("b");

        folder.Open(limit: 2);

        Assert.Equal(["a", "b"], folder.Files());
    }

    [Fact]
    public void Cleaning_deletes_every_file_and_saves_at_once_but_an_empty_cache_writes_nothing()
    {
        using var lines = new LogLines();
        var cache = folder.Open();
        cache.Clean();
        cache.UpdateFileInfo("never");
        Assert.False(File.Exists(folder.IndexPath));
        Assert.Equal(1, lines.Count(LogLevel.WARNING, "UpdateFileInfo never not exist in list"));

        cache.AddFileContent("a", Bytes("a"));
        cache.AddFileContent("b", Bytes("b"));
        // The clock has not moved since the files were added, so an index found below shows that
        // Clean does not wait for the thirty-second interval.
        cache.Clean();

        Assert.Empty(folder.Files());
        Assert.Equal(Array.Empty<string>(), folder.ReadIndex());
    }

    [Fact]
    public void Lua_stores_and_reads_bytes_through_the_cache()
    {
        using var env = new Pelk.Lua.LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.SetGlobal("dir", folder.Dir);

        // The raw string leaves the escapes to Lua, which makes a zero byte and byte 255 of them.
        // A zero would end a C string and 255 is never valid UTF-8, so equality shows that the
        // content crosses both ways as bytes, not text.
        var seen = env.Run("""
            local cache = Pelk.PelkEngine.Base.ResFileHelper(dir, 128, "info", "info.dat")
            return cache:AddFileContent("p1", "\0\255png"), cache:GetFileContent("p1") == "\0\255png", cache:AddFileContent("../p2", "x")
            """);

        Assert.Equal(new object?[] { true, true, false }, seen);
    }
}
