using System.Diagnostics;

namespace Pelk.Benchmarks;

/// <summary>Nanoseconds an operation takes: the median of several timed runs, after a warm-up.</summary>
internal static class Timing
{
    public static double NanosecondsPerCall(Action<int> run, int calls, int samples = 7)
    {
        run(calls); // warm-up, lets the tiered compiler settle
        var results = new double[samples];
        for (int s = 0; s < samples; s++)
        {
            long start = Stopwatch.GetTimestamp();
            run(calls);
            results[s] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / calls;
        }
        Array.Sort(results);
        return results[samples / 2];
    }

    /// <summary>Managed bytes one call allocates, on this thread.</summary>
    public static double BytesPerCall(Action<int> run, int calls)
    {
        run(calls);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run(calls);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
