/*
 * Checks AssetLoadDict.Load, which finds a bundle by resource path, reads its asset list into the
 * table and reports through a callback. Package puts list bundles into the package, Run steps
 * frames until the returned routine is done, and IsOpen looks among the engine's open bundles. The
 * callback gets the result and the caller's own value, both kept in calls.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Lists;

public sealed class AssetLoadDictLoadTests : IDisposable
{
    private readonly LoaderFixture fixture = new();
    private readonly List<(bool Result, object? Param)> calls = [];
    private readonly AssetLoadDict dict = new();

    public void Dispose() => fixture.Dispose();

    private void Package(string resPath, params EngineObject?[] listed) =>
        fixture.PutInPackage(new ReleaseFile(resPath + ".assetbundle", ListBundles.Write(resPath + ".assetbundle", listed)));

    private void Run(Routine routine) => TestWorld.Until(() => routine.IsDone, int.MaxValue, 20);

    private static bool IsOpen(string name) => Bundle.AllOpen.Any(b => b.Name == name + ".assetbundle");

    [Theory, InlineData(false), InlineData(true)]
    public void A_loaded_list_fills_the_table_and_the_bundle_stays_open_only_when_kept(bool keep)
    {
        Package("Pelk/PB/pb", new TextAsset("role", "message Role {}"));

        Run(dict.Load("Pelk/PB/pb", (r, p) => calls.Add((r, p)), keep, "p"));

        Assert.Equal([(true, (object?)"p")], calls);
        Assert.Equal("message Role {}", dict.GetAsset<TextAsset>("role")!.Text);
        // With keep the bundle stays open until Destroy; without it the bundle is already closed
        // when the load ends, and the text is readable either way.
        Assert.Equal(keep, IsOpen("Pelk/PB/pb"));
        dict.Destroy();
        Assert.False(IsOpen("Pelk/PB/pb"));
    }

    [Fact]
    public void A_missing_bundle_calls_back_false_with_an_empty_table_and_a_new_load_empties_the_old_one()
    {
        Package("Pelk/Lua/lua", new TextAsset("x.LuaStart", "return 1"));
        Run(dict.Load("Pelk/Lua/lua", null, false, null));

        // Load clears the table even when its bundle is missing, so x.LuaStart from the first load
        // is gone.
        Run(dict.Load("Pelk/Lua/none", (r, p) => calls.Add((r, p)), false, 7));

        Assert.Equal([(false, (object?)7)], calls);
        Assert.Null(dict.GetAsset("x.LuaStart"));
    }

    [Fact]
    public void A_load_started_from_the_callback_keeps_its_own_callback_and_value()
    {
        Package("first", new TextAsset("a", "A"));
        Package("second", new TextAsset("b", "B"));
        Routine? next = null;

        Run(dict.Load("first", (r, p) =>
        {
            calls.Add((r, p));
            // Starting a load inside the callback must not overwrite the value or callback of the
            // one being reported; next is set by the time the first routine is done.
            next = dict.Load("second", (r2, p2) => calls.Add((r2, p2)), false, "second");
        }, false, "first"));
        Run(next!);

        Assert.Equal([(true, (object?)"first"), (true, "second")], calls);
        Assert.Equal("B", dict.GetAsset<TextAsset>("b")!.Text);
        Assert.Null(dict.GetAsset("a"));
    }
}
