namespace Pelk.Lua;

public enum ScenarioState
{
    Running,
    Returned,
    Failed,

    /// <summary>The environment it ran in was stopped under it, as a restart of Lua does.</summary>
    Stopped,
}
