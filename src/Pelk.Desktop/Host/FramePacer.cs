using System.Diagnostics;
using Pelk.Engine;

namespace Pelk.Desktop.Host;

/// <summary>
/// Holds the loop to <see cref="Clock.TargetFrameRate"/> by sleeping out the rest of each frame. A pacer that
/// does not wait serves the stepped clock, whose frames take no real time.
/// </summary>
internal sealed class FramePacer(bool waits)
{
    private long deadline = Stopwatch.GetTimestamp();

    /// <summary>False once the run's frames are stepped.</summary>
    public bool Waits { get; set; } = waits;

    public void WaitForNextFrame()
    {
        if (!Waits) return;
        long now = Stopwatch.GetTimestamp();
        int rate = Clock.TargetFrameRate;
        if (rate <= 0)
        {
            deadline = now;
            return;
        }
        long period = Stopwatch.Frequency / rate;
        deadline += period;
        // After a long stall, start afresh instead of racing through frames to catch up.
        if (deadline < now - period) deadline = now;
        SleepUntil(deadline);
    }

    private static void SleepUntil(long deadline)
    {
        while (true)
        {
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double milliseconds = left * 1000.0 / Stopwatch.Frequency;
            // A sleep may overshoot by a fraction of a millisecond, so the last stretch is spent yielding.
            if (milliseconds > 1.5) Thread.Sleep((int)(milliseconds - 0.5));
            else Thread.Yield();
        }
    }
}
