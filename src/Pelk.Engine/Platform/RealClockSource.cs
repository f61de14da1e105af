/*
 * Reads elapsed seconds from a stopwatch started with the object, so a change to the system's date
 * moves LocalNow but not Seconds.
 */
using System.Diagnostics;

namespace Pelk.Engine.Platform;

/// <summary>The wall clock.</summary>
public sealed class RealClockSource : IClockSource
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;

#pragma warning disable RS0030 // the one place that reads the local time
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030

    public void BeginFrame() { }
}
