namespace Pelk.Engine;

/// <summary>Waits for seconds of scaled game time, counted from when the routine yields it.</summary>
public sealed class WaitSeconds(float seconds) : IWait, IRoutineStart
{
    // Frame times are sums of floats: a wait of 0.5 s at 60 frames a second ends on frame 30, not 31.
    private const float Tolerance = 1e-5f;

    private float until = float.PositiveInfinity;

    public float Seconds { get; } = seconds;

    public bool IsDone => Clock.Time + Tolerance >= until;

    void IRoutineStart.OnYielded() => until = Clock.Time + Seconds;
}
