using System.Diagnostics;
using MMO.SC;
using Pelk.Engine;

namespace Pelk.Benchmarks.Crowd;

/// <summary>
/// The game's whole frame, draw lists included, with a crowd of walking, animated characters under plates and a
/// hundred live damage numbers, all in view: at 500 characters, and at 1,000 over 500. Every figure comes from
/// one run of the crowd, measured once.
/// </summary>
internal static class CrowdFigures
{
    // The numbers' pools grow a digit at a time towards the most numbers ever in the air at once, which takes
    // some seconds of play; the frames are measured once they have, as a player's frames are.
    private const int Warm = 600, Measured = 300;

    private static readonly Lazy<Results> Run = new(Measure);

    /// <summary>The median frame with 500 characters.</summary>
    public static (double, string) Median500() => (Run.Value.Median500, "ms");

    public static (double, string) ThousandOver500() => (Run.Value.Median1000 / Run.Value.Median500, "x");

    /// <summary>Managed bytes a frame allocates, with 500 characters.</summary>
    public static (double, string) BytesPerFrame() => (Run.Value.Bytes, "bytes");

    /// <summary>Draw calls of the UI camera's part of the list: the plates and the numbers.</summary>
    public static (double, string) PlateDrawCalls() => (Run.Value.PlateDrawCalls, "calls");

    /// <summary>The 99th percentile of the 500-character frame over its median.</summary>
    public static (double, string) P99OverMedian() => (Run.Value.P99 / Run.Value.Median500, "x");

    private sealed record Results(double Median500, double P99, double Median1000, double Bytes, int PlateDrawCalls);

    private static Results Measure()
    {
        using var world = new CrowdWorld();
        world.Spawn(500);
        var (five, bytes) = Frames(Measured);
        int calls = UICalls(world.UI);
        CheckInView(world.Main, 500);
        world.Spawn(1000);
        var (thousand, _) = Frames(Measured / 2);
        CheckInView(world.Main, 1000);
        return new Results(Percentile(five, 0.5), Percentile(five, 0.99), Percentile(thousand, 0.5), bytes, calls);
    }

    /// <summary>Each frame's milliseconds after a warm-up, and the managed bytes a frame allocated meanwhile.</summary>
    private static (double[] Milliseconds, double Bytes) Frames(int count)
    {
        for (int i = 0; i < Warm; i++) Runtime.Tick();
        var times = new double[count];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Runtime.Tick();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
        return (times, bytes);
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    private static int UICalls(Camera ui)
    {
        var list = SceneRenderer.FrameList;
        int calls = 0;
        foreach (ref readonly var c in list.Commands)
            if (c.Kind == DrawCommandKind.DrawUI && ReferenceEquals(list.UIBatches[c.FirstBatch].Camera, ui.SceneObject)) calls++;
        return calls;
    }

    /// <summary>A figure that left the view would make the frame cheaper than the crowd it stands for.</summary>
    private static void CheckInView(Camera main, int n)
    {
        var pool = SCVMgr.Instance!.scvPool;
        int seen = 0;
        for (int i = 0; i < pool.ChildCount; i++)
        {
            var p = main.WorldToScreenPoint(pool.GetChild(i).Position);
            if (p.z > 0 && p.x >= 0 && p.x <= Screen.Width && p.y >= 0 && p.y <= Screen.Height) seen++;
        }
        if (seen < n) throw new InvalidOperationException($"only {seen} of {n} characters are in view");
    }
}
