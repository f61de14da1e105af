/*
 * Calls the one-shot loads and version queries from Lua scripts against real bundles in the
 * package folder. The constructor opens the bindings and sets the globals B, R and seen; callbacks
 * store their results in seen, because they run frames after the script has returned. The tests
 * wait until the keys appear and then read the values back.
 */
using Pelk.Lua;

namespace Pelk.Tests.Game.Assets.Pipeline;

/// <summary>What Lua sees of the one-shot loads and the version queries.</summary>
public sealed class LoadsFromLuaTests : IDisposable
{
    private readonly LoaderFixture f = new();
    private readonly LuaEnv env = new();

    public LoadsFromLuaTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("B = Pelk.PelkEngine.Base; R = B.ResManager.Instance; seen = {}");
        foreach (string name in new[] { "one", "two" }) f.PutInPackage(LoaderFixture.Bundle("Pelk/L/" + name, name + " text"));
    }

    public void Dispose()
    {
        env.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// A key not yet written is nil in Lua and comes back as null, which the waits rely on.
    /// </summary>
    private object? Seen(string key) => env.Run($"return seen.{key}")[0];

    [Fact]
    public void Lua_picks_the_bundle_load_by_the_parameters_its_callback_declares()
    {
        // One declared parameter selects the load that gives the bundle, two the one that gives
        // main asset and bundle. In SimLoadRes the '!' is handed through to the callback, giving
        // "one text!".
        env.Run("""
            R:SimLoadAB('Pelk/L/one', function(ab) seen.bundle = ab:GetAllAssetNames()[0] end)
            R:SimLoadAB('Pelk/L/two', function(main, ab) seen.main = main.Text; seen.ab = ab.IsSceneBundle == false end)
            R:SimLoadRes('Pelk/L/one', function(main, value) seen.res = main.Text .. value end, '!')
            """);
        LoaderFixture.Until(() => Seen("bundle") is not null && Seen("main") is not null && Seen("res") is not null);

        Assert.Equal(new object?[] { "one", "two text", true, "one text!" }, env.Run("return seen.bundle, seen.main, seen.ab, seen.res"));
    }

    [Fact]
    public void Lua_loads_several_bundles_at_once_and_reads_the_main_asset_name_and_the_version_kind()
    {
        f.Serve(LoaderFixture.Bundle("Pelk/L/one", "one text", kind: 14));
        env.Run("""
            R:SimLoadResCon({ 'Pelk/L/one', 'Pelk/L/two' }, function(all) seen.count = all.Length; seen.first = all[0]:GetAllAssetNames()[0] end)
            """);
        LoaderFixture.Until(() => Seen("count") is not null);

        Assert.Equal(new object?[] { 2L, "one" }, env.Run("return seen.count, seen.first"));
        // Only one is in the version list, yet the main asset name of two is still found.
        Assert.Equal(new object?[] { true, 4L, "two" },
            env.Run("local listed, version, kind = R.resVersion:GetResVT('Pelk/L/one.assetbundle') return listed, kind, R.resVersion:GetMainAssetName('Pelk/L/two')"));
    }
}
