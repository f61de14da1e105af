namespace Pelk.Engine;

/// <summary>Waits for seconds of scaled game time, counted from when the routine yields it.</summary>
public sealed class WaitSeconds(float seconds) : IWait, IRoutineStart
{
    private float until = float.PositiveInfinity;

    public float Seconds { get; } = seconds;

    public bool IsDone => Clock.Time >= until;

    void IRoutineStart.OnYielded() => until = Clock.Time + Seconds;
}
