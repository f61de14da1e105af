namespace Pelk.Engine;

/// <summary>Waits for real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait, IRoutineStart
{
    private float until = float.PositiveInfinity;

    public float Seconds { get; } = seconds;

    public bool IsDone => Clock.RealtimeSinceStartup >= until;

    void IRoutineStart.OnYielded() => until = Clock.RealtimeSinceStartup + Seconds;
}
