namespace Pelk.Engine.Platform;

/// <summary>Where the engine's clocks get their time from: the wall clock, or a clock stepped by the loop.</summary>
public interface IClockSource
{
    /// <summary>Seconds since the source was created.</summary>
    double Seconds { get; }

    /// <summary>The local date and time, for log stamps and file names.</summary>
    DateTime LocalNow { get; }

    /// <summary>Called by the loop at the start of every frame; a stepped source moves on by one step here.</summary>
    void BeginFrame();
}
