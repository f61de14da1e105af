using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The engine's clocks. Frame values are taken once at the start of a frame; <see cref="RealtimeSinceStartup"/>
/// is live. All of them come from one <see cref="IClockSource"/>, so a stepped source steps them all.
/// </summary>
public static class Clock
{
    private static IClockSource source = new RealClockSource();
    // Running sums are kept in double so that hours of frames do not drift; readers get floats.
    private static double lastSourceSeconds, startSeconds, sceneLoadTime, time, unscaledTime, fixedTime;
    private static float timeScale = 1f;

    /// <summary>Scaled game time at the start of the frame.</summary>
    public static float Time => (float)time;

    /// <summary>Scaled length of the last frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledTime => (float)unscaledTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time of the fixed step being run (or last run).</summary>
    public static float FixedTime => (float)fixedTime;

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the loop aims for; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Real seconds since start-up, read live.</summary>
    public static float RealtimeSinceStartup => (float)(source.Seconds - startSeconds);

    /// <summary>Scaled seconds since the last scene load.</summary>
    public static float TimeSinceSceneLoad => (float)(time - sceneLoadTime);

    public static DateTime LocalNow => source.LocalNow;

    public static IClockSource Source => source;

    /// <summary>Starts all clocks afresh on a new source.</summary>
    public static void Reset(IClockSource clockSource)
    {
        source = clockSource;
        startSeconds = lastSourceSeconds = source.Seconds;
        time = unscaledTime = fixedTime = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        FrameCount = 0;
        sceneLoadTime = 0;
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        TargetFrameRate = 60;
    }

    /// <summary>
    /// Goes on from now on another source, as when a run turns to stepped frames: the running times carry on
    /// from where they are, and the next frame is as long as the new source says.
    /// </summary>
    public static void ChangeSource(IClockSource clockSource)
    {
        double realtime = source.Seconds - startSeconds;
        source = clockSource;
        lastSourceSeconds = source.Seconds;
        startSeconds = lastSourceSeconds - realtime;
    }

    /// <summary>Longest frame the clocks accept, so a stall does not become one giant step.</summary>
    public const float MaximumDelta = 1f / 3f;

    internal static void BeginFrame()
    {
        source.BeginFrame();
        double now = source.Seconds;
        double real = Math.Min(now - lastSourceSeconds, MaximumDelta);
        lastSourceSeconds = now;
        FrameCount++;
        UnscaledDeltaTime = (float)real;
        unscaledTime += real;
        DeltaTime = (float)(real * timeScale);
        time += real * timeScale;
    }

    internal static void MarkSceneLoaded() => sceneLoadTime = time;

    internal static void AdvanceFixedTime(float step) => fixedTime += step;
}
