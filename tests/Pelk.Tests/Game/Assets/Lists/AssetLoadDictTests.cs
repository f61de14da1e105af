/*
 * Checks AssetLoadDict.SetRes, which takes an opened bundle, enters the assets of its list in a
 * table by name and reports to a callback at once, with no frames stepped. ListBundles builds the
 * bundles, calls keeps the reports, and log holds the errors. Lookups, DestroyAsset and Destroy
 * are then tried on the filled table.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Lists;

public sealed class AssetLoadDictTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly LogLines log = new();
    private readonly List<(bool Result, object? Param)> calls = [];
    private readonly AssetLoadDict dict = new();

    public AssetLoadDictTests() => TestWorld.Start();

    public void Dispose()
    {
        log.Dispose();
        folders.Dispose();
    }

    private void Called(bool result, object? param) => calls.Add((result, param));

    [Fact]
    public void An_empty_slot_is_logged_by_index_and_the_rest_is_read_after_the_bundle_has_gone()
    {
        // The slots are 0 text, 1 null, 2 shader: the error has to name idx:1, and reading has to
        // go on to reach the shader.
        var bundle = ListBundles.Open("Pelk/Lua/lua", new TextAsset("x.LuaStart", "return 1"), null, ListBundles.Shader("Q9/Diffuse"));

        dict.SetRes(bundle, "lua", Called, needDependKeep: false, "p");

        Assert.Equal([(true, (object?)"p")], calls);
        // Without needDependKeep the bundle is closed inside SetRes, yet its loaded assets stay
        // usable.
        Assert.False(bundle.IsAlive());
        Assert.Equal("return 1", dict.GetAsset<TextAsset>("x.LuaStart")!.Text);
        Assert.NotNull(dict.GetAsset<Shader>("Q9/Diffuse"));
        Assert.Single(log.Of(BaseLogger.LogLevel.ERROR, "AssetList idx:1 is null!"));
        Assert.Empty(log.Of(BaseLogger.LogLevel.ERROR, "idx:0"));
    }

    [Fact]
    public void A_later_asset_of_the_same_name_replaces_the_earlier_and_a_second_list_adds_to_the_table()
    {
        dict.SetRes(ListBundles.Open("first", new TextAsset("dup", "one"), new TextAsset("dup", "two")), "first", Called, false, null);
        // SetRes does not empty the table first, so dup from the first list is still found; within
        // one list the last of a name wins, here "two" over "one".
        dict.SetRes(ListBundles.Open("second", new TextAsset("other", "three")), "second", Called, false, null);

        Assert.Equal("two", dict.GetAsset<TextAsset>("dup")!.Text);
        Assert.Equal("three", dict.GetAsset<TextAsset>("other")!.Text);
    }

    [Fact]
    public void A_typed_lookup_gives_none_for_an_entry_of_another_type_or_a_missing_key()
    {
        dict.SetRes(ListBundles.Open("shaders", ListBundles.Shader("Q4/Post/PostGray")), "shaders", null, false, null);

        // The entry exists but is a Shader, so the typed lookup gives null rather than throwing; a
        // null key gives null as well.
        Assert.Null(dict.GetAsset<TextAsset>("Q4/Post/PostGray"));
        Assert.Null(dict.GetAsset<Shader>("nothing"));
        Assert.Null(dict.GetAsset(null));
        Assert.IsType<Shader>(dict.GetAsset("Q4/Post/PostGray"));
    }

    [Fact]
    public void A_kept_bundle_is_closed_with_its_objects_by_destroy_and_the_table_is_emptied()
    {
        var bundle = ListBundles.Open("atlas", new TextAsset("a", "A"), new TextAsset("b", "B"));
        dict.SetRes(bundle, "atlas", Called, needDependKeep: true, null);
        // Fetched before Destroy, since the table has no entry for it afterwards.
        var a = dict.GetAsset("a");
        Assert.True(bundle.IsAlive());

        dict.Destroy();

        Assert.False(bundle.IsAlive());
        Assert.False(a.IsAlive());
        Assert.Null(dict.GetAsset("a"));
    }

    [Fact]
    public void Destroying_one_asset_frees_it_and_leaves_the_others()
    {
        dict.SetRes(ListBundles.Open("pb", new TextAsset("a", "A"), new TextAsset("b", "B")), "pb", null, false, null);
        var a = dict.GetAsset("a");

        dict.DestroyAsset("a");
        // An unknown name is accepted without an exception and removes nothing.
        dict.DestroyAsset("missing");

        Assert.False(a.IsAlive());
        Assert.Null(dict.GetAsset("a"));
        Assert.Equal("B", dict.GetAsset<TextAsset>("b")!.Text);
    }

    /// <summary>
    /// The inputs SetRes must turn down: no object, an object that is no bundle, a bundle already
    /// unloaded, and an open bundle with no AssetList.
    /// </summary>
    public enum NotAList { Null, TextAsset, ClosedBundle, BundleWithoutList }

    [Theory]
    [InlineData(NotAList.Null), InlineData(NotAList.TextAsset), InlineData(NotAList.ClosedBundle), InlineData(NotAList.BundleWithoutList)]
    public void What_is_not_an_open_asset_list_bundle_reads_as_a_failure_and_leaves_the_table(NotAList kind)
    {
        // A first list fills the table so that the test can show a failed SetRes leaves earlier
        // entries in place.
        dict.SetRes(ListBundles.Open("before", new TextAsset("kept", "K")), "before", null, false, null);
        EngineObject? given = kind switch
        {
            NotAList.TextAsset => new TextAsset("t", "T"),
            NotAList.ClosedBundle => ClosedBundle(),
            NotAList.BundleWithoutList => Bundle.LoadFromMemory(new Pelk.Engine.Bundles.BundleWriter("plain").Add("t", new TextAsset("t", "T")).ToBytes()),
            _ => null,
        };

        dict.SetRes(given, "t", Called, false, 5);

        Assert.Equal([(false, (object?)5)], calls);
        Assert.Equal("K", dict.GetAsset<TextAsset>("kept")!.Text);
        Assert.Null(dict.GetAsset("t"));
    }

    private static Bundle ClosedBundle()
    {
        var bundle = ListBundles.Open("closed", new TextAsset("t", "T"));
        bundle.Unload(false);
        return bundle;
    }
}
