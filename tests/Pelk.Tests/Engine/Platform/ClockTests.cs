/*
 * Drives the static Clock from a stepped source and checks its scaled, unscaled and real times
 * over a long run, after a stall and across a change of source. TestWorld.Start comes first in
 * each test because the times are static state; TestWorld.Frames then moves the source and the
 * Clock together.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Platform;

public class ClockTests
{
    [Fact]
    public void A_stepped_clock_moves_every_clock_by_one_sixtieth_and_does_not_drift_over_hours()
    {
        var clock = TestWorld.Start();
        Clock.TimeScale = 0.5f;
        TestWorld.Frames(216_000); // an hour of frames

        Assert.Equal(216_000, Clock.FrameCount);
        Assert.Equal(3600.0, Clock.UnscaledTime, 0.01);
        Assert.Equal(1800.0, Clock.Time, 0.01);
        Assert.Equal(3600.0, Clock.RealtimeSinceStartup, 0.01);
        // Half of a 1/60 step, since the time scale of 0.5 applies to DeltaTime.
        Assert.Equal(1f / 120f, Clock.DeltaTime, 1e-6);
        Assert.Equal(3600.0, clock.Seconds, 1e-6);
    }

    [Fact]
    public void A_stall_counts_as_one_short_frame()
    {
        var clock = TestWorld.Start();
        clock.Advance(30);
        TestWorld.Frames(1);
        Assert.Equal(Clock.MaximumDelta, Clock.DeltaTime);
    }

    [Fact]
    public void Turning_to_another_source_carries_the_times_on_and_the_next_frame_is_one_step_of_it()
    {
        var first = TestWorld.Start();
        first.Step = 0.25;
        // Four steps of 0.25 bring the times to 1, the 1 in the sums below.
        TestWorld.Frames(4);
        var origin = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Local);

        Clock.ChangeSource(new Pelk.Engine.Platform.SteppedClockSource(origin: origin));
        TestWorld.Frames(1);

        Assert.Equal(1f / 60f, Clock.UnscaledDeltaTime);
        Assert.Equal(1 + (1 / 60.0), Clock.Time, 1e-6);
        Assert.Equal(1 + (1 / 60.0), Clock.RealtimeSinceStartup, 1e-6);
        Assert.Equal(origin.AddSeconds(1 / 60.0), Clock.LocalNow);
    }
}
