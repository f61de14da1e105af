using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Tests.Support;

/// <summary>A fresh engine world on a stepped clock: every frame is exactly 1/60 s.</summary>
internal static class TestWorld
{
    public static SteppedClockSource Start()
    {
        var clock = new SteppedClockSource();
        // A test that drew with a real device leaves none behind for the next.
        Graphics.Backend = new HeadlessRenderBackend();
        Sound.Device = new SilentSound();
        Runtime.Reset(clock);
        return clock;
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Tick();
    }

    /// <summary>Ticks until the condition holds; fails after a bounded number of frames instead of hanging.</summary>
    public static void Until(Func<bool> condition, int maxFrames = 600, double maxRealSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxRealSeconds);
        for (int i = 0; i < maxFrames && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return;
            Runtime.Tick();
            if (i > 0 && i % 10 == 0) Thread.Yield();
        }
        Assert.True(condition(), "The condition did not come true in time.");
    }
}
