using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;

namespace Pelk.Desktop.Host;

/// <summary>
/// What the command line asks for from the moment the game has started: stepped frames that do not wait, and
/// the scenario script, resumed after each frame until it returns (exit code 0) or fails (exit code 1, with
/// its traceback on the error writer). When Lua is restarted under a running scenario, the next start runs the
/// file again from the top in the new environment; a Lua that stays stopped fails the run after a while.
/// </summary>
internal sealed class GameStartDriver(
    Options options, FramePacer pacer, HeadlessHostApp? headlessHost, ScenarioFile? script, TextWriter errors)
{
    /// <summary>Real seconds between two lines saying that the script still waits for the game.</summary>
    private const float NoticeEvery = 30;

    /// <summary>Unscaled seconds a stopped scenario waits for Lua to start again.</summary>
    private const float RestartWait = 10;

    private Scenario? scenario;
    private ScenarioProbe? probe;
    private int restarts;
    private float stoppedAt = -1;
    private bool started;
    private float nextNotice = NoticeEvery;

    public void OnGameStarted(LuaEnv env)
    {
        if (started)
        {
            if (scenario is { State: ScenarioState.Stopped } or { State: ScenarioState.Running, EnvironmentStopped: true }) Restart(env);
            return;
        }
        started = true;
        if (options.Stepped)
        {
            Clock.ChangeSource(new SteppedClockSource(origin: Clock.LocalNow));
            pacer.Waits = false;
        }
        if (script is null) return;
        probe = new ScenarioProbe(hasPixels: !options.Headless, script.SharedFolder);
        Input.Source = probe.InputSource;
        if (headlessHost is not null) headlessHost.ScriptAnswersDialogs = true;
        scenario = Scenario.Start(env, script.Name, script.Source, probe);
    }

    private void Restart(LuaEnv env)
    {
        restarts++;
        stoppedAt = -1;
        scenario = Scenario.Start(env, script!.Name, script.Source, probe!, restarts);
    }

    public void AfterFrame()
    {
        if (script is null) return;
        if (Runtime.IsQuitRequested)
        {
            SayQuitFirst();
            return;
        }
        if (scenario is null)
        {
            SayStillWaiting();
            return;
        }
        switch (scenario.Resume())
        {
            case ScenarioState.Returned:
                Runtime.Quit(0);
                break;
            case ScenarioState.Failed:
                Fail();
                break;
            case ScenarioState.Stopped:
                if (stoppedAt < 0) stoppedAt = Clock.UnscaledTime;
                else if (Clock.UnscaledTime - stoppedAt > RestartWait) Fail();
                break;
        }
    }

    private void Fail()
    {
        errors.WriteLine($"pelk: the scenario {script!.Name} failed: {scenario!.Failure}");
        Runtime.Quit(1);
    }

    /// <summary>The game may quit on its own (a scenario that exits it); the run keeps the game's exit code.</summary>
    private void SayQuitFirst()
    {
        if (scenario is not { State: ScenarioState.Running }) return;
        errors.WriteLine($"pelk: the game quit before the scenario {script!.Name} returned (exit code {Runtime.ExitCode}).");
        scenario = null;
    }

    private void SayStillWaiting()
    {
        if (Clock.RealtimeSinceStartup < nextNotice) return;
        errors.WriteLine($"pelk: the game has not started after {nextNotice:0} s; {script!.Name} runs once it has.");
        nextNotice += NoticeEvery;
    }
}
