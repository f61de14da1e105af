namespace Pelk.Engine;

/// <summary>Waits for real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait, IRoutineStart
{
    // Frame times are sums of floats: a wait of 0.5 s at 60 frames a second ends on frame 30, not 31.
    private const float Tolerance = 1e-5f;

    private float until = float.PositiveInfinity;

    public float Seconds { get; } = seconds;

    public bool IsDone => Clock.RealtimeSinceStartup + Tolerance >= until;

    void IRoutineStart.OnYielded() => until = Clock.RealtimeSinceStartup + Seconds;
}
