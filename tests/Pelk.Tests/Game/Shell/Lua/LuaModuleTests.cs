/*
 * Follows a Lua module through its life: start, frame and host hooks, failure, destruction and
 * restart. Each test builds a LuaHost with its own scripts, calls Init and drives frames or host
 * calls. It then reads the calls list kept by the recording script, the error log, or the static
 * state the module leaves behind. That static state is why the host is always disposed at the end.
 */
using MMO;
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Shell.Lua.LuaHost;

namespace Pelk.Tests.Game.Shell.Lua;

public sealed class LuaModuleTests : IDisposable
{
    private LuaHost? host;

    /// <summary>
    /// Keeps the host in the field as well, so Dispose can reach it when a test fails halfway. A
    /// test should build only one, since a second would replace the first undisposed.
    /// </summary>
    private LuaHost Host(params (string, string)[] scripts) => host = new LuaHost(scripts);

    public void Dispose() => host?.Dispose();

    [Fact]
    public void The_start_script_runs_and_its_hooks_follow_the_frame_the_host_and_escape()
    {
        var h = Host(("x.LuaStart", RecordingStart), ("x.Util", "return {}"));
        // Init runs the start script and must come first; StartGame then calls the script's hook,
        // which makes "start" the first entry.
        h.Module.Init();
        h.Module.StartGame();

        TestWorld.Frames(1);
        h.Module.OnApplicationFocusProc(false);
        h.Module.OnApplicationPauseProc(true);
        NativeProxy._luaFunc!("{\"a\":1}");
        Input.State.SetKey(KeyCode.Escape, true);
        TestWorld.Frames(1);
        Input.State.SetKey(KeyCode.Escape, false);

        var calls = Calls;
        Assert.Equal("start", calls[0]);
        // One frame at 60 per second is 0.01667 seconds, which the script formats to four places;
        // the scaled and unscaled steps are the same here.
        Assert.Contains("update 0.0167 0.0167", calls);
        Assert.Contains("fixed 0.02", calls);
        // The first "late" ends the first frame, so the three host calls made between the frames
        // must follow it directly and in the order they were made.
        Assert.Equal(["late", "focus false", "pause true", "native {\"a\":1}"], calls.SkipWhile(c => c != "late").Take(4));
        Assert.Equal("exit", Assert.Single(calls, c => c == "exit"));
        // ExitGame comes straight after LateUpdate of the frame in which Escape went down, and
        // only once.
        Assert.Equal("late", calls[calls.IndexOf("exit") - 1]);
        Assert.Equal(0, h.Errors(""));
    }

    [Fact]
    public void Start_up_releases_the_scripts_it_used_and_keeps_the_others_requirable()
    {
        var h = Host(("x.LuaStart", RecordingStart), ("x.Util", "return { n = 1 }"), ("x.Later", "return { n = 2 }"));
        h.Module.Init();

        // The start script was used during Init, so its bytes are gone from the store; x.Later was
        // not asked for and can still be required.
        Assert.Null(LuaFileManager.Instance.GetLuaBytes("x.LuaStart"));
        Assert.Equal("\n( 2 )", Helper.DoString("return require('x.Later').n"));
        // Lua would otherwise answer from its own cache of loaded modules. With that entry
        // cleared, require has to go to the store, which released x.Util after the start.
        Assert.Contains("no script 'x.Util'", Helper.DoString("package.loaded['x.Util'] = nil return require('x.Util')"));
    }

    /// <summary>
    /// Null stands for a bundle without x.LuaStart, so the start fails on the lookup and not while
    /// running the script.
    /// </summary>
    [Theory]
    [InlineData("error('broken start')", "broken start")]
    [InlineData(null, "no script 'x.LuaStart'")]
    public void A_failing_start_leaves_the_module_stopped_and_every_call_quiet(string? start, string why)
    {
        var h = start is null ? Host(("x.Other", "return 1")) : Host(("x.LuaStart", start));

        h.Module.Init();
        // Frames and host calls after the failed start must add no errors, which the exact counts
        // below would show. Only StartGame reports, once.
        TestWorld.Frames(2);
        h.Module.OnApplicationFocusProc(true);
        h.Module.StartGame();

        Assert.Null(Globals);
        Assert.Equal(1, h.Errors(why));
        Assert.Equal(1, h.Errors("Lua Init failed"));
        // The test never calls Destroy itself: the failed start cleans up on its own and reports
        // the missing Lua end on the way.
        Assert.Equal(1, h.Errors("DestroyGame failed"));
        Assert.Equal(1, h.Errors("StartGame failed"));
        Assert.Null(NativeProxy._luaFunc);
    }

    [Fact]
    public void A_start_script_without_hooks_is_reported_once_and_runs_on()
    {
        var h = Host(("x.LuaStart", "loaded = true"));

        h.Module.Init();
        // Two frames run so that a report made on each frame would be counted twice. The
        // environment stays alive, unlike after a failing start, and its global can still be read.
        TestWorld.Frames(2);
        h.Module.StartGame();

        Assert.Equal(true, Globals!["loaded"]);
        Assert.Equal(1, h.Errors("leaves a hook undefined"));
        Assert.Equal(1, h.Errors("StartGame failed"));
    }

    [Fact]
    public void Destroying_calls_the_lua_end_and_leaves_nothing_that_reaches_the_old_environment()
    {
        var h = Host(("x.LuaStart", RecordingStart), ("x.Util", "return {}"));
        h.Module.Init();
        // Taken before Destroy, because Globals is null afterwards and the stale handle is needed
        // for the check below.
        var globals = Globals!;
        var lines = new List<string>();
        void Listen(string m, string s, LogKind k) => lines.Add(m);
        EngineLog.MessageLogged += Listen;

        h.Module.Destroy();
        // The second call must be silent: the script's "destroyed" is the only message logged over
        // both calls.
        h.Module.Destroy();
        EngineLog.MessageLogged -= Listen;

        Assert.Equal(["destroyed"], lines);
        Assert.Null(Globals);
        Assert.Null(NativeProxy._luaFunc);
        Assert.Throws<ObjectDisposedException>(() => globals["calls"]);
        // The module is still registered with the app, so a frame after Destroy must pass without
        // reaching into the closed environment.
        TestWorld.Frames(1);
    }

    [Fact]
    public void A_restart_reloads_the_scripts_and_starts_again_while_old_handles_fail_as_host_errors()
    {
        var h = Host(("x.LuaStart", RecordingStart), ("x.Util", "return {}"));
        h.Module.Init();
        h.Module.StartGame();
        var oldGlobals = Globals!;
        // A delegate bound to the old environment is kept, to show that calling it later ends in a
        // host exception and not in a call into closed Lua.
        var oldUpdate = oldGlobals.Get<LuaModule.UpdateD>("Update")!;

        // The restart is a routine that runs over frames, so the test pumps until it is done.
        var restart = h.App.StartRoutine(h.Module.RestartGame());
        LoaderFixture.Until(() => restart.IsDone);

        Assert.NotSame(oldGlobals, Globals);
        // The new environment has a fresh calls list that already begins with "start": the restart
        // calls StartGame itself, with the scripts loaded anew.
        Assert.Equal("start", Calls[0]);
        Assert.Throws<ObjectDisposedException>(() => oldUpdate(1, 1, 1, 1));
        Assert.Throws<ObjectDisposedException>(() => oldGlobals["calls"]);
        TestWorld.Frames(1);
        Assert.Contains("late", Calls);
    }
}
