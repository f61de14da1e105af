/*
 * Sets up what the Lua tests share: scripts in a package bundle, the script store loaded from it,
 * and an app with a Lua module added. The constructor stops short of starting Lua; a test calls
 * Module.Init itself, so it can also watch a failing start. The script stores, the current Lua
 * globals and the native call hook are static, so one host must be disposed before the next is
 * built.
 */
using MMO;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Game.Shell.Scripts;

namespace Pelk.Tests.Game.Shell.Lua;

/// <summary>
/// A game shell with a Lua module over a script bundle in the package. The sample start script records every
/// hook it is called through in the global list <c>calls</c>.
/// </summary>
internal sealed class LuaHost : IDisposable
{
    /// <summary>
    /// The frame hooks stop recording at 50 entries, so long waits do not flood the list; the other
    /// hooks record without a limit. The closing require makes x.Util a script used at start, so a
    /// bundle with this script must hold x.Util too.
    /// </summary>
    public const string RecordingStart = """
        calls = {}
        local function add(s) calls[#calls + 1] = s end
        function Update(t, ut, dt, udt) if #calls < 50 then add(string.format("update %.4f %.4f", dt, udt)) end end
        function FixedUpdate(f) if #calls < 50 then add(string.format("fixed %.2f", f)) end end
        function LateUpdate() if #calls < 50 then add("late") end end
        function OnApplicationFocusProc(b) add("focus " .. tostring(b)) end
        function OnApplicationPauseProc(b) add("pause " .. tostring(b)) end
        function StartGame() add("start") end
        function ExitGame() add("exit") end
        function DestroyGame() print("destroyed") end
        NativeInterface = { HandleNativeCall = function(t) add("native " .. t) end }
        require 'x.Util'
        """;

    public LuaHost(params (string Name, string Text)[] scripts)
    {
        // The stores are singletons and may still hold entries of an earlier test, so they are
        // emptied before the new bundle is loaded.
        LuaFileManager.Instance.RemoveAllLuaBytes();
        PBFileManager.Instance.RemoveAllPBBytes();
        ScriptBundles.Put(Fixture, ScriptBundles.ScriptPath, false, scripts);
        // The load has to finish before Module.Init, which takes x.LuaStart from the store.
        ScriptBundles.Run(LuaFileManager.Instance.Init(null));
        App = new SceneObject("game").AddComponent<AppBase>();
        App.AddModule(Module, true, true, true);
    }

    public LoaderFixture Fixture { get; } = new();

    public AppBase App { get; }

    public LuaModule Module { get; } = new();

    /// <summary>
    /// Null before Init, after a failed start and after Destroy. Helper and Calls below need a
    /// running environment and throw without one.
    /// </summary>
    public static LuaTable? Globals => LuaModule.CurEnvGlobal();

    public static LuaModuleHelper Helper => Globals!.Get<LuaModuleHelper>("CS_luaHelper")!;

    /// <summary>What the recording start script was called through, in order.</summary>
    public static List<string> Calls => Globals!.Get<LuaTable>("calls")!.ToList<string>();

    public int Errors(string fragment) => Fixture.Log.Count(Pelk.Plugins.Base.BaseLogger.LogLevel.ERROR, fragment);

    public void Dispose()
    {
        // Lua ends first, while the fixture is still there to take its log lines. A test may have
        // destroyed the module already; a second Destroy does nothing.
        Module.Destroy();
        NativeProxy.PrepareLuaCall(null);
        Fixture.Dispose();
    }
}
