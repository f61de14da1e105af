using Pelk.Desktop;
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;
using Pelk.Tests.Game.Shell.Lua;

namespace Pelk.Tests.Desktop.Scenarios;

/// <summary>
/// The executable's loop over a real Lua module and script bundle, driven as <c>pelk --headless --stepped
/// --script</c> drives it: the game's start entry runs inside a frame, and the scenario starts once it returns.
/// The start script records <c>exited</c> when Lua's exit hook is called.
/// </summary>
internal sealed class ScenarioHarness : IDisposable
{
    public const string StartScript = """
        exited = false
        function Update() end
        function FixedUpdate() end
        function LateUpdate() end
        function OnApplicationFocusProc() end
        function OnApplicationPauseProc() end
        function StartGame() end
        function ExitGame() exited = true end
        function DestroyGame() end
        NativeInterface = { HandleNativeCall = function() end }
        """;

    private readonly LuaHost lua = new(("x.LuaStart", StartScript));
    private readonly TextWriter? console = EngineLog.Console;

    public ScenarioHarness()
    {
        // The clocks start afresh, as at a real start-up: the wait for the game's start is measured from there.
        Clock.Reset(new SteppedClockSource());
        Host = new HeadlessHostApp(Output);
        HostApp.Current = Host;
        EngineLog.Console = Output;
        LifeRecorder.Log.Clear();
        LifeRecorder.OnFrame = null;
        new SceneObject("Recorded").AddComponent<LifeRecorder>();
    }

    public HeadlessHostApp Host { get; }

    /// <summary>What the run printed: the log stream (Lua's print too) and the host's lines.</summary>
    public StringWriter Output { get; } = new();

    /// <summary>What the run wrote as errors: a failed scenario's traceback.</summary>
    public StringWriter Errors { get; } = new();

    public FramePacer Pacer { get; } = new(waits: true);

    /// <summary>True when the global table <c>probe</c> existed as the game's start entry returned.</summary>
    public bool ProbeBeforeStart { get; private set; }

    /// <summary>Runs the loop with the scenario; the game starts at that frame and the action runs at every frame.</summary>
    public int Run(string script, int startAtFrame = 1, Action<int>? atFrame = null, string sharedFolder = "shared")
    {
        var options = new Options("package", "data", 1280, 720, Headless: true, Stepped: true, ScriptFile: "scenario.lua");
        var driver = new GameStartDriver(options, Pacer, Host, new ScenarioFile("scenario.lua", script, sharedFolder), Errors);
        GameStart.Returned = env =>
        {
            ProbeBeforeStart = env.GetGlobal<LuaTable>("probe") is not null;
            driver.OnGameStarted(env);
        };
        lua.Module.Init();
        LifeRecorder.OnFrame = frame =>
        {
            if (frame == startAtFrame) lua.Module.StartGame();
            atFrame?.Invoke(frame);
        };
        return new FrameLoop(new HeadlessWindow(), Pacer, driver.AfterFrame).Run();
    }

    /// <summary>Stops the game's Lua, as a restart does before it starts Lua again.</summary>
    public void StopLua() => lua.Module.Destroy();

    public void Dispose()
    {
        GameStart.Returned = null;
        LifeRecorder.OnFrame = null;
        HostApp.Current = null;
        EngineLog.Console = console;
        lua.Dispose();
    }
}
