using System.Collections;

namespace Pelk.Engine;

/// <summary>
/// The steps of a repeating timer: a first call after a delay, then one every period, both in scaled game time.
/// The calls keep to their schedule, so that frame lengths do not add up to drift; one that throws is logged
/// and the timer goes on.
/// </summary>
internal static class RepeatingTimer
{
    // Frame times are sums of floats: a delay of 1 s at 60 frames a second ends on frame 60, not 61.
    private const float Tolerance = 1e-5f;

    public static IEnumerator Run(Action tick, float delay, float period)
    {
        float next = Clock.Time + MathF.Max(0, delay);
        while (true)
        {
            while (Clock.Time + Tolerance < next) yield return null;
            try { tick(); }
            catch (Exception e) { EngineLog.Exception(e); }
            if (!(period > 0)) yield break;
            next += period;
        }
    }
}
