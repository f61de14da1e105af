using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Benchmarks;

/// <summary>The cost of the frame loop itself.</summary>
internal static class FrameFigures
{
    private sealed class Ticker : Component
    {
        public float Sum;

        protected override void Update() => Sum += Clock.DeltaTime;
    }

    /// <summary>One frame of 10,000 objects with a ticking component, per object.</summary>
    public static (double, string) IdleNanosecondsPerObject()
    {
        const int objects = 10_000;
        Runtime.Reset(new SteppedClockSource());
        for (int i = 0; i < objects; i++) new SceneObject("o").AddComponent<Ticker>();
        double perFrame = Timing.NanosecondsPerCall(frames => { for (int f = 0; f < frames; f++) Runtime.Tick(); }, 50);
        Runtime.Reset(new SteppedClockSource());
        return (perFrame / objects, "ns");
    }
}
