using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;

namespace Pelk.Desktop.Host;

/// <summary>
/// What the command line asks for from the moment the game has started: stepped frames that do not wait, and
/// the scenario script, resumed after each frame until it returns (exit code 0) or fails (exit code 1, with
/// its traceback on the error writer). A later start, after Lua was restarted, starts nothing again.
/// </summary>
internal sealed class GameStartDriver(
    Options options, FramePacer pacer, HeadlessHostApp? headlessHost, ScenarioFile? script, TextWriter errors)
{
    /// <summary>Real seconds between two lines saying that the script still waits for the game.</summary>
    private const float NoticeEvery = 30;

    private Scenario? scenario;
    private bool started;
    private float nextNotice = NoticeEvery;

    public void OnGameStarted(LuaEnv env)
    {
        if (started) return;
        started = true;
        if (options.Stepped)
        {
            Clock.ChangeSource(new SteppedClockSource(origin: Clock.LocalNow));
            pacer.Waits = false;
        }
        if (script is null) return;
        var probe = new ScenarioProbe(hasPixels: !options.Headless);
        Input.Source = probe.InputSource;
        if (headlessHost is not null) headlessHost.ScriptAnswersDialogs = true;
        scenario = Scenario.Start(env, script.Name, script.Source, probe);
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
                errors.WriteLine($"pelk: the scenario {script.Name} failed: {scenario.Failure}");
                Runtime.Quit(1);
                break;
        }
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
