/*
 * Tests the Lua environment by itself, without generated bindings: running chunks, converting
 * results, errors, handles, script loaders and host modules. xUnit makes a new instance of the
 * class for each test, so each starts with a fresh env that Dispose closes. Tests that must
 * outlive or multiply environments make their own beside it. Handles such as LuaTable and
 * LuaFunction refer to values inside an environment, so they depend on its lifetime and its
 * thread.
 */
using System.Text;
using Pelk.Engine;
using Pelk.Lua;

namespace Pelk.Tests.Lua;

public sealed class LuaEnvTests : IDisposable
{
    private readonly LuaEnv env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Environments_can_be_made_and_disposed_again_and_again_and_two_can_live_at_once()
    {
        for (int i = 0; i < 50; i++)
        {
            using var a = new LuaEnv();
            using var b = new LuaEnv();
            a.Run($"x = {i}");
            b.Run("x = 'other'");
            // Lua integers come back as long, so the int must be cast for the boxed values to be
            // equal. The same global name in both environments shows that they share no state.
            Assert.Equal((long)i, a.Run("return x")[0]);
            Assert.Equal("other", b.Run("return x")[0]);
        }
    }

    [Fact]
    public void A_chunk_returns_all_its_results_by_lua_type()
    {
        var results = env.Run("return 1, 'a', 2.5, true, nil, {}, function() end", "chunk");
        Assert.Equal(7, results.Length);
        Assert.Equal(1L, results[0]);
        Assert.Equal("a", results[1]);
        Assert.Equal(2.5, results[2]);
        Assert.Equal(true, results[3]);
        Assert.Null(results[4]);
        Assert.IsType<LuaTable>(results[5]);
        Assert.IsType<LuaFunction>(results[6]);
        // A chunk with no return gives an empty array, not null.
        Assert.Empty(env.Run("local x = 1"));
    }

    [Fact]
    public void A_lua_error_becomes_a_host_exception_with_the_lua_traceback()
    {
        var e = Assert.Throws<LuaScriptException>(() => env.Run("local function f() error('boom') end\nf()", "start"));
        Assert.Equal("start:1: boom", e.Message);
        Assert.Contains("stack traceback:", e.LuaTraceback);
        Assert.Contains("start:2:", e.LuaTraceback);

        var syntax = Assert.Throws<LuaScriptException>(() => env.Run("x = = 1", "bad"));
        Assert.Contains("bad:1:", syntax.Message);
    }

    [Fact]
    public void Globals_read_as_handles_and_missing_ones_give_null()
    {
        env.Run("config = { name = 'pelk', size = 3, [1] = 'first', [2] = 'second' } function twice(x) return x * 2 end");
        var config = env.GetGlobal<LuaTable>("config")!;
        Assert.Equal("pelk", config.Get<string>("name"));
        Assert.Equal(3, config.Get<int>("size"));
        Assert.Null(env.GetGlobal<LuaTable>("nothing"));
        // The global exists but is a table, so asking for it as a function gives null instead of
        // an exception.
        Assert.Null(env.GetGlobal<LuaFunction>("config"));
        Assert.Equal(new object?[] { 14L }, env.GetGlobal<LuaFunction>("twice")!.Call(7));
        var count = (LuaFunction)env.Run("return function(...) return select('#', ...) end")[0]!;
        // select('#') counts nil arguments too, so none may be dropped. 500 is also far beyond the
        // 20 free stack slots Lua guarantees a function, so the call has to make room.
        Assert.Equal(new object?[] { 500L }, count.Call(new object?[500]));
    }

    [Fact]
    public void A_table_handle_iterates_by_kind_of_key_and_edits_the_table_in_place()
    {
        var t = (LuaTable)env.Run("t = { 10, 20, a = 1, b = 'x', [true] = 0 } return t")[0]!;
        // Pairs skips entries whose key or value does not fit the types: b holds a string, so only
        // a is left.
        Assert.Equal(["a"], t.Pairs<string, long>().Select(p => p.Key));
        // Lua does not define the order of traversal, so the keys are sorted before comparing.
        Assert.Equal([1L, 2L], t.Pairs<long, long>().Select(p => p.Key).Order());
        Assert.Equal(2, t.Pairs<string, object>().Count);
        Assert.Equal([10, 20], t.ToList<int>());

        t["c"] = "new";
        t[1L] = 11L;
        Assert.Equal(new object?[] { "new", 11L }, env.Run("return t.c, t[1]"));
        // The length is still 2, since "c" is not an array index and t[1] was only replaced.
        Assert.Equal(2, t.Length);
        Assert.Same(t, env.GetGlobal<LuaTable>("t"));
    }

    [Fact]
    public void Print_writes_a_line_to_the_engine_log()
    {
        var lines = new List<(string, LogKind)>();
        void Listen(string message, string stack, LogKind kind) => lines.Add((message, kind));
        EngineLog.MessageLogged += Listen;
        // The log event is static, so the listener is removed even when the script fails.
        try { env.Run("print('a', 7, 2.5, nil, true)"); }
        finally { EngineLog.MessageLogged -= Listen; }
        Assert.Equal([("a\t7\t2.5\tnil\ttrue", LogKind.Log)], lines);
    }

    [Fact]
    public void The_tick_releases_handles_that_were_collected_without_being_disposed()
    {
        // Weak values do not keep the inner table alive, so once Lua collects, its survival
        // depends on the host handle.
        env.Run("weak = setmetatable({}, { __mode = 'v' }) weak[1] = {}");
        MakeAndDropHandle();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The handle has been finalised on the host side, yet its hold on the Lua table remains
        // until Tick releases it.
        Assert.Equal(true, env.Run("collectgarbage() return weak[1] ~= nil")[0]);
        env.Tick();
        Assert.Equal(true, env.Run("collectgarbage() return weak[1] == nil")[0]);
    }

    /// <summary>
    /// Without inlining, the handle lives only in this method's frame, so no leftover reference in
    /// the caller can keep it from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void MakeAndDropHandle() => Assert.NotNull(env.Run("return weak[1]")[0] as LuaTable);

    [Fact]
    public void A_handle_that_outlives_its_environment_fails_as_a_managed_error()
    {
        var other = new LuaEnv();
        var f = (LuaFunction)other.Run("return function() return 1 end")[0]!;
        var t = (LuaTable)other.Run("return {}")[0]!;
        other.Dispose();
        Assert.Throws<ObjectDisposedException>(() => f.Call());
        Assert.Throws<ObjectDisposedException>(() => t["a"]);
        Assert.Throws<ObjectDisposedException>(() => other.Run("return 1"));
    }

    [Fact]
    public void Another_thread_is_refused_before_it_enters_lua()
    {
        var f = (LuaFunction)env.Run("return function() return 1 end")[0]!;
        Exception? seen = null;
        var thread = new Thread(() =>
        {
            // The exception is stored for the test thread to check after Join; left unhandled, it
            // would end the process.
            try { f.Call(); }
            catch (Exception e) { seen = e; }
        });
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(seen);
    }

    [Fact]
    public void Scripts_come_from_the_loaders_in_order_and_a_loader_may_rename_the_chunk()
    {
        // A loader returns null to pass the name on to the next one. The second loader changes the
        // name through ref, which is why the error reads scripts/c:1 and not c:1.
        env.AddLoader((ref string name) => name == "a.b" ? "return { where = 'first' }"u8.ToArray() : null);
        env.AddLoader((ref string name) =>
        {
            if (name != "c") return null;
            name = "scripts/c";
            return "error('in c')"u8.ToArray();
        });
        Assert.Equal("first", env.Run("return require('a.b').where")[0]);
        var e = Assert.Throws<LuaScriptException>(() => env.Run("require 'c'"));
        Assert.Contains("scripts/c:1: in c", e.Message);
        var missing = Assert.Throws<LuaScriptException>(() => env.Run("require 'nowhere'"));
        Assert.Contains("no script 'nowhere'", missing.Message);
    }

    [Fact]
    public void Scripts_are_binary_safe_and_compiled_chunks_are_refused()
    {
        env.AddLoader((ref string name) => name == "bin" ? Encoding.UTF8.GetBytes("return '\\0\\255' .. '中'") : null);
        // The zero byte does not end the string, and byte 255, which is invalid in UTF-8, decodes
        // to U+FFFD.
        Assert.Equal("\0\uFFFD中", env.Run("return require 'bin'")[0]);
        var r = env.Run("return load(string.dump(function() end))");
        Assert.Null(r[0]);
        Assert.Contains("attempt to load a binary chunk", (string)r[1]!);
        // Both chunks read x, but the second has its own table as environment and so sees 8, not
        // the global 7.
        Assert.Equal([7L, 8L], env.Run("x = 7 return load('return x', 'c')(), load('return x', 'c', 't', { x = 8 })()"));
    }

    [Fact]
    public void Lua_functions_run_from_inside_coroutines_and_their_errors_stay_in_lua()
    {
        // A module function pushes its results and returns how many there are.
        env.AddModule("m", m => m.Function("twice", s => { s.Push(s.GetInteger(1) * 2); return 1; })
            .Function("fail", s => throw new InvalidOperationException("no")));
        var r = env.Run("""
            local m = require 'm'
            local co = coroutine.wrap(function(a)
              local b = coroutine.yield(m.twice(a))
              local ok, err = pcall(function() return m.fail() end)
              coroutine.yield(ok, err)
              return m.twice(b)
            end)
            local first = co(3)
            local ok, err = co(5)
            return first, ok, err, co()
            """);
        Assert.Equal(6L, r[0]);
        Assert.Equal(false, r[1]);
        Assert.Equal("chunk:4: m.fail: InvalidOperationException: no", r[2]);
        Assert.Equal(10L, r[3]);
    }

    [Fact]
    public void A_host_exception_that_crosses_lua_comes_back_as_the_inner_exception()
    {
        var boom = new InvalidOperationException("deep");
        env.AddModule("m", m => m.Function("fail", _ => throw boom));
        var e = Assert.Throws<LuaScriptException>(() => env.Run("local function f() require('m').fail() end f()"));
        // The very same exception object must come back, although it passed through a Lua function
        // on the way.
        Assert.Same(boom, e.InnerException);
        Assert.Contains("m.fail: InvalidOperationException: deep", e.Message);
    }
}
