/*
 * Drives the pooled loader from Lua scripts, checking that tables and functions can stand in for
 * the C# interfaces and delegates, and that the tuning fields can be written. Each test starts
 * from the globals SC and Mgr, runs a script that stores its results in Lua globals, lets frames
 * pass where a load is needed, and reads the globals back through env.Run.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.Lua;

namespace Pelk.Tests.Game.Assets.Pooled;

/// <summary>What Lua does with the pooled loader: its own tables as requesters, small requesters and the tuning.</summary>
public sealed class PooledLuaTests : IDisposable
{
    private readonly PooledFixture f = new();
    private readonly LuaEnv env = new();

    public PooledLuaTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        // Mgr is captured once, which works because the fixture's field initializer has already
        // run Init before this constructor body starts.
        env.Run("SC = MMO.SC; Mgr = SC.DuckLoadMgr.Instance");
    }

    public void Dispose()
    {
        // The Lua state goes first, since its globals still hold handles that belong to the loader
        // the fixture tears down.
        env.Dispose();
        f.Dispose();
    }

    [Fact]
    public void A_lua_table_stands_for_the_distance_source_and_the_listener_of_a_handle()
    {
        int id = f.PackageModel("MMO/Model/hero");
        // The same table is passed twice, once as distance source and once as listener. With two
        // dollar signs only doubled braces interpolate, so the braces of the Lua tables stay
        // literal.
        env.Run($$"""
            unit = { heard = {} }
            function unit:GetLen(caster) return 3 end
            function unit:OK() table.insert(self.heard, "OK"); self.handle:Combine() end
            function unit:Crash(log) table.insert(self.heard, "Crash") end
            unit.handle = Mgr:GenDuckResult(unit, unit, SC.DuckDefine.ResType_Normal, nil)
            unit.handle:ReadyToWork({{id}})
            """);
        // The handle's ob is filled only when the table's OK method calls Combine, so a value here
        // shows that the callback reached Lua.
        PooledFixture.Until(() => env.Run("return unit.handle.ob")[0] is not null);

        Assert.Equal(new object?[] { "hero(Clone)", 1L, "OK" }, env.Run("return unit.handle.ob.Name, #unit.heard, unit.heard[1]"));
    }

    [Fact]
    public void A_small_requester_calls_its_lua_function_with_the_object_or_with_nil_twice_on_a_failure()
    {
        var shader = Shader.Find(BuiltInShaders.Diffuse)!;
        int id = f.Package("MMO/Material/skin", new Material(shader) { Name = "skin" });
        env.Run($$"""
            got = {}
            small = Mgr:SimpleLoad(nil, function(ob) table.insert(got, ob == nil and "nil" or ob.Name) end, 1)
            small:ReadyToWork({{id}})
            """);
        PooledFixture.Until(() => (long)env.Run("return #got")[0]! > 0);
        // The bad id fails inside the call and reports nil twice, once for the crash and once for
        // the OK after it. With the skin from before, got holds 3 entries.
        env.Run("small:ReadyToWork(-1); small:Del()");

        Assert.Equal(new object?[] { 3L, "skin", "nil", "nil" }, env.Run("return #got, got[1], got[2], got[3]"));
        // Del gives the small requester back for reuse, so the next SimpleLoad returns the very
        // same object.
        Assert.Same(PooledFixture.Mgr.SimpleLoad(null, null, 1), env.Run("return small")[0]);
    }

    [Fact]
    public void Lua_changes_the_tuning_arrays_included()
    {
        // The Lua tables must arrive as C# arrays, with their elements in order.
        env.Run("""
            local D = SC.DuckDefine
            D.loadDis = 35.5; D.minLoad = false; D.Rc_Len = 2
            D.Rc_NumArr = { 50, 0 }; D.Rc_CountArr = { 3, 1 }
            """);

        Assert.Equal((35.5f, false, 2), (DuckDefine.loadDis, DuckDefine.minLoad, DuckDefine.Rc_Len));
        Assert.Equal([50, 0], DuckDefine.Rc_NumArr);
        Assert.Equal([3, 1], DuckDefine.Rc_CountArr);
        // Lua integers come back as long, hence the L suffixes.
        Assert.Equal(new object?[] { 3L, 100L }, env.Run("return SC.DuckDefine.ResType_NoCache, SC.DuckDefine.cacheMaxLimit"));
    }
}
