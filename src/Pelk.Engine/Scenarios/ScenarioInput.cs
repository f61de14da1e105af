using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The input device of a scenario: what its script does stands in for the player's keys and pointer, and is
/// taken in at the next frame like any device's report.
/// </summary>
internal sealed class ScenarioInput : IInputSource
{
    private readonly Queue<Action<InputState>> pending = new();

    public void Add(Action<InputState> act) => pending.Enqueue(act);

    public void Poll(InputState state)
    {
        while (pending.TryDequeue(out var act)) act(state);
    }
}
