namespace Pelk.Lua;

public enum ScenarioState
{
    Running,
    Returned,
    Failed,
}
