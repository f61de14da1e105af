using System.Collections;
using Pelk.Engine;
using Pelk.Lua;
using Pelk.Lua.Protobuf;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace MMO;

/// <summary>
/// Owns the one Lua environment of the game: starts it with the script loader, the native modules and the
/// console helper, runs the start script, and calls Lua's hooks every frame and on application events. The
/// per-frame hooks are not guarded, so a failing one ends that call alone; the entry points log their failures.
/// </summary>
public sealed class LuaModule : CAppModule
{
    public delegate void UpdateD(float time, float unscaledTime, float deltaTime, float unscaledDeltaTime);

    public delegate void FixedUpdateD(float fixedDeltaTime);

    public delegate void LateUpdateD();

    public delegate void OnApplicationEventProcD(bool status);

    /// <summary>Frame updates between two periodic ticks of the bridge.</summary>
    public const int TICK_COUNT = 100;

    private static LuaEnv? _curLuaEnv;

    private UpdateD? _updateD;
    private FixedUpdateD? _fixedUpdateD;
    private LateUpdateD? _lateUpdateD;
    private OnApplicationEventProcD? _onApplicationFocusProcD;
    private OnApplicationEventProcD? _onApplicationPauseProcD;
    private LuaEnv? _luaEnv;
    private LuaModuleHelper? _luaHelper;
    private int _stepCount;

    /// <summary>The JSON module that raises on bad text; nothing registers it.</summary>
    public static NativeModule LoadCjson { get; } = new("cjson.so", "luaopen_cjson", "lua-cjson");

    /// <summary>The JSON module that answers bad text with nil and a message.</summary>
    public static NativeModule LoadCjsonSafe => NativeModule.CJsonSafe;

    public static NativeModule LoadLPEG => NativeModule.Lpeg;

    /// <summary>The protobuf module over a codec of its own environment.</summary>
    public static void Loadpbc(LuaModuleBuilder module) => PbcModule.Opener(new PbcCodec())(module);

    /// <summary>The global table of the live environment, or null.</summary>
    public static LuaTable? CurEnvGlobal() => _curLuaEnv?.Globals;

    /// <summary>The stack text other parts hand to some error lines: none.</summary>
    public static string GetStaceTrace() => "";

    public override void Init()
    {
        _luaEnv = new LuaEnv();
        _curLuaEnv = _luaEnv;
        _luaEnv.Open(Pelk.PelkEngine.LuaBindings.Instance);
        _luaEnv.AddLoader(LuaLoader);
        RegisterLuaDll(_luaEnv);
        _luaHelper = new LuaModuleHelper(_luaEnv);
        _luaEnv.SetGlobal("CS_luaHelper", _luaHelper);

        if (!RunStartScript(_luaEnv)) return;
        BindHooks(_luaEnv);
        NativeProxy.PrepareLuaCall(_luaEnv.Globals);

        // What start-up consumed goes; scripts and descriptors nobody asked for yet stay for later requires.
        LuaFileManager.Instance.RemoveUsedLuaBytes();
        PBFileManager.Instance.RemoveUsedPBBytes();
    }

    public override void Destroy()
    {
        _luaHelper = null;
        if (_luaEnv is not null)
        {
            _updateD = null;
            _fixedUpdateD = null;
            _lateUpdateD = null;
            _onApplicationFocusProcD = null;
            _onApplicationPauseProcD = null;
            DestroyGame();
            NativeProxy.PrepareLuaCall(null);
            _luaEnv.Tick();
            _luaEnv.Dispose();
            if (_curLuaEnv == _luaEnv) _curLuaEnv = null;
            _luaEnv = null;
        }
        LuaFileManager.Instance.RemoveAllLuaBytes();
        PBFileManager.Instance.RemoveAllPBBytes();
    }

    public override void Update()
    {
        if (_luaEnv is null) return;
        _updateD?.Invoke(Clock.Time, Clock.UnscaledTime, Clock.DeltaTime, Clock.UnscaledDeltaTime);
        if (++_stepCount < TICK_COUNT) return;
        // The hook may have stopped Lua; the tick belongs to the environment that counted the frames.
        _luaEnv?.Tick();
        _stepCount = 0;
    }

    public override void FixedUpdate()
    {
        if (_luaEnv is null) return;
        _fixedUpdateD?.Invoke(Clock.FixedDeltaTime);
    }

    public override void LateUpdate()
    {
        if (_luaEnv is null) return;
        _lateUpdateD?.Invoke();
        if (Input.GetKeyDown(KeyCode.Escape)) ExitGame();
    }

    public void OnApplicationFocusProc(bool focus)
    {
        if (_luaEnv is not null) _onApplicationFocusProcD?.Invoke(focus);
    }

    public void OnApplicationPauseProc(bool pause)
    {
        if (_luaEnv is not null) _onApplicationPauseProcD?.Invoke(pause);
    }

    /// <summary>Calls Lua's start entry, then tells whoever drives the run that the game has started.</summary>
    public void StartGame()
    {
        CallEntry("StartGame", "StartGame failed {0}");
        if (_luaEnv is { IsDisposed: false } env) GameStart.Announce(env);
    }

    public void DestroyGame() => CallEntry("DestroyGame", "DestroyGame failed {0}");

    public void ExitGame() => CallEntry("ExitGame", "ExitGame failed {0}");

    /// <summary>Stops Lua, reloads both stores and starts Lua again; the caller runs it on a routine host.</summary>
    public IEnumerator RestartGame()
    {
        yield return null;
        Destroy();
        yield return null;
        yield return PBFileManager.Instance.Init(null);
        yield return LuaFileManager.Instance.Init(null);
        Init();
        StartGame();
    }

    /// <summary>The script loader: the script of that module name from the script store, or null; the name stays.</summary>
    public byte[]? LuaLoader(ref string luaModule) => LuaFileManager.Instance.GetLuaBytes(luaModule);

    /// <summary>The native modules every environment has; the optional ones come through the console helper.</summary>
    public void RegisterLuaDll(LuaEnv env)
    {
        env.AddModule("pbc", Loadpbc);
        env.AddNativeModule("cjson", LoadCjsonSafe);
    }

    private bool RunStartScript(LuaEnv env)
    {
        try
        {
            env.Run("require 'x.LuaStart'", "chunk");
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error(e.Message);
            Destroy();
            PLogger.Error("Lua Init failed");
            return false;
        }
    }

    private void BindHooks(LuaEnv env)
    {
        _updateD = env.GetGlobal<UpdateD>("Update");
        _fixedUpdateD = env.GetGlobal<FixedUpdateD>("FixedUpdate");
        _lateUpdateD = env.GetGlobal<LateUpdateD>("LateUpdate");
        _onApplicationFocusProcD = env.GetGlobal<OnApplicationEventProcD>("OnApplicationFocusProc");
        _onApplicationPauseProcD = env.GetGlobal<OnApplicationEventProcD>("OnApplicationPauseProc");
        PLogger.Assert(_updateD is not null && _fixedUpdateD is not null && _lateUpdateD is not null
            && _onApplicationFocusProcD is not null && _onApplicationPauseProcD is not null,
            "LuaModule.Init: the start script leaves a hook undefined (Update, FixedUpdate, LateUpdate, OnApplicationFocusProc, OnApplicationPauseProc)");
    }

    private void CallEntry(string name, string failureLine)
    {
        try
        {
            var env = _luaEnv ?? throw new InvalidOperationException("Lua is not running");
            var function = env.GetGlobal<LuaFunction>(name) ?? throw new InvalidOperationException($"the Lua function {name} is not defined");
            using (function) function.Call();
        }
        catch (Exception e)
        {
            PLogger.Error(failureLine, e.Message);
        }
    }
}
