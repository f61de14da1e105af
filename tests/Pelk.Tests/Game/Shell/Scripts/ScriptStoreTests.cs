/*
 * Exercises the stores that hold script and descriptor bytes: loading, unscrambling, recording
 * which names were asked for and releasing those entries. A test puts a bundle in the package,
 * runs a store's Init to the end and then asks by name. Both stores are singletons, so entries,
 * recorded names and the scrambled state would pass from test to test; the script store is emptied
 * before each one and both stores after it.
 */
using System.Text;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Pipeline;
using static Pelk.Tests.Game.Shell.Scripts.ScriptBundles;

namespace Pelk.Tests.Game.Shell.Scripts;

public sealed class ScriptStoreTests : IDisposable
{
    private readonly LoaderFixture fixture = new();
    private readonly LuaFileManager scripts = LuaFileManager.Instance;

    public ScriptStoreTests() => scripts.RemoveAllLuaBytes();

    public void Dispose()
    {
        scripts.RemoveAllLuaBytes();
        PBFileManager.Instance.RemoveAllPBBytes();
        fixture.Dispose();
    }

    /// <summary>
    /// Asking has a side effect: the name is recorded as used, so a bare call to this method marks
    /// an entry for the next release.
    /// </summary>
    private string? Text(string name) => scripts.GetLuaBytes(name) is { } b ? Encoding.UTF8.GetString(b) : null;

    private void Load(bool scrambled, params (string, string)[] assets)
    {
        Put(fixture, ScriptPath, scrambled, assets);
        Run(scripts.Init(null));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void Scripts_come_back_plain_each_time_as_a_fresh_copy_and_every_ask_is_recorded(bool scrambled)
    {
        Load(scrambled, ("x.LuaStart", "return 'start' -- 开始"), ("x.Other", "return 2"));

        var first = scripts.GetLuaBytes("x.LuaStart");
        var second = scripts.GetLuaBytes("x.LuaStart");

        Assert.Equal("return 'start' -- 开始", Encoding.UTF8.GetString(first!));
        Assert.Equal(first, second);
        // Equal but not the same array, so a caller that changes its bytes cannot spoil the stored
        // script.
        Assert.NotSame(first, second);
        Assert.Null(scripts.GetLuaBytes("x.Missing"));
        string[] asked = ["x.LuaStart", "x.LuaStart", "x.Missing"];
        // Repeated and missing names are recorded too, in order. With a scrambled bundle "de"
        // comes first, because the load looks for the marker through the same recorded lookup.
        Assert.Equal(scrambled ? ["de", .. asked] : asked, scripts.usedNames);
    }

    [Fact]
    public void Releasing_the_used_entries_keeps_the_others_and_their_unscrambling()
    {
        Load(true, ("x.LuaStart", "start"), ("x.Later", "later"));
        // Called only to mark the entry as used; the text is not needed.
        Text("x.LuaStart");

        scripts.RemoveUsedLuaBytes();

        Assert.Empty(scripts.usedNames);
        Assert.Null(Text("x.LuaStart"));
        // The marker was among the used names and is released with them, so unscrambling must rest
        // on what the store learned at load time and not on the marker still being there.
        Assert.Equal("later", Text("x.Later"));
    }

    [Fact]
    public void A_name_removed_by_hand_stays_recorded_and_a_later_release_passes_over_it()
    {
        Load(false, ("a", "A"), ("b", "B"));
        Text("a");

        scripts.RemoveLuaBytes("a");
        // Removing an unknown name does nothing and raises no error.
        scripts.RemoveLuaBytes("never there");

        Assert.Equal(["a"], scripts.usedNames);
        // "a" is recorded but no longer stored, so the release meets a name without an entry and
        // must carry on.
        scripts.RemoveUsedLuaBytes();
        Assert.Equal("B", Text("b"));
    }

    [Fact]
    public void A_plain_bundle_after_a_scrambled_one_is_read_plain()
    {
        // Leaves the store set to unscramble. Were that state kept, the plain text loaded next
        // would come out garbled.
        Load(true, ("x.LuaStart", "scrambled"));
        scripts.RemoveAllLuaBytes();

        Load(false, ("x.LuaStart", "plain"));

        Assert.Equal("plain", Text("x.LuaStart"));
    }

    [Fact]
    public void A_bundle_that_does_not_load_calls_back_false_and_leaves_the_store_empty()
    {
        Load(false, ("x.LuaStart", "old"));
        // Three bytes are no bundle, so the load fails. The old script is still in the store at
        // this point, which makes the null at the end show that Init drops earlier entries even
        // when it fails.
        fixture.PutInPackage(new ReleaseFile(ScriptPath + ".assetbundle", [1, 2, 3]));
        var results = new List<bool>();

        Run(scripts.Init((result, _) => results.Add(result)));

        Assert.Equal([false], results);
        Assert.Null(Text("x.LuaStart"));
    }

    [Fact]
    public void The_descriptor_store_works_the_same_on_its_own_bundle()
    {
        var pb = PBFileManager.Instance;
        // The descriptor bundle has its own path, and the name loaded from it is unknown to the
        // script store: the two share no entries.
        Put(fixture, DescriptorPath, true, ("role", "message Role {}"));
        var results = new List<(bool, object?)>();

        Run(pb.Init((r, p) => results.Add((r, p))));

        // Init reports once, with true and a null second argument.
        Assert.Equal([(true, (object?)null)], results);
        Assert.Equal("message Role {}", Encoding.UTF8.GetString(pb.GetPBBytes("role")!));
        Assert.Null(scripts.GetLuaBytes("role"));
        pb.RemoveUsedPBBytes();
        Assert.Null(pb.GetPBBytes("role"));
    }
}
