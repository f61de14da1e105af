using Pelk.Engine;
using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>
/// A scenario script run as a coroutine in the game's environment, resumed once a frame, with the global table
/// <c>probe</c> to act through. It ends when the script returns or fails, or when its environment stops; what
/// follows a stop (a restart of Lua runs the script again) is the host's to say.
/// </summary>
public sealed unsafe class Scenario
{
    private readonly LuaEnv env;
    private LuaFunction? step;

    private Scenario(LuaEnv env) => this.env = env;

    public ScenarioState State { get; private set; } = ScenarioState.Running;

    /// <summary>True once the environment the script runs in has stopped, whether or not a resume has seen it yet.</summary>
    public bool EnvironmentStopped => env.IsDisposed;

    /// <summary>Why the script failed: its message and traceback.</summary>
    public string? Failure { get; private set; }

    /// <summary>Makes the script ready in the environment; it first runs at the first <see cref="Resume"/>.</summary>
    /// <param name="name">The chunk name that tracebacks show, such as the file's name.</param>
    /// <param name="restarts">How many restarts of Lua came before this run, as <c>probe.restarts</c> tells the script.</param>
    public static Scenario Start(LuaEnv env, string name, string source, ScenarioProbe probe, int restarts = 0)
    {
        ArgumentNullException.ThrowIfNull(env);
        var scenario = new Scenario(env);
        try
        {
            using var setup = (LuaFunction)env.Run(ScenarioDriver.Text, "probe")[0]!;
            scenario.step = (LuaFunction)setup.Call(probe, source, name, restarts)[0]!;
        }
        catch (LuaScriptException e)
        {
            scenario.Fail(e.Message);
        }
        return scenario;
    }

    /// <summary>Runs the script up to its next wait, or to its end.</summary>
    public ScenarioState Resume()
    {
        if (State != ScenarioState.Running) return State;
        if (env.IsDisposed)
        {
            Failure = "the Lua environment the scenario ran in was stopped before the script returned";
            End(ScenarioState.Stopped);
            return State;
        }
        int top = step!.Begin();
        try
        {
            step.Invoke(top, 0, 2);
            nint l = step.State;
            switch (lua_tointegerx(l, top + 2, null))
            {
                case ScenarioDriver.Running: break;
                case ScenarioDriver.Returned: End(ScenarioState.Returned); break;
                default: Fail(lua_type(l, top + 3) == TString ? LuaRead.String(l, top + 3) : "(no message)"); break;
            }
        }
        catch (LuaScriptException e)
        {
            Fail(e.LuaTraceback);
        }
        finally
        {
            // The step is gone once the run has ended; its stack is the environment's.
            lua_settop(env.L, top);
        }
        return State;
    }

    private void Fail(string why)
    {
        Failure = why;
        End(ScenarioState.Failed);
    }

    private void End(ScenarioState state)
    {
        State = state;
        step?.Dispose();
        step = null;
    }
}
