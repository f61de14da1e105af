/*
 * Checks that TimeHelper holds copies of the Clock values, which change when Update runs and not
 * when the clock moves.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Core.Utils;

public class TimeHelperTests
{
    [Fact]
    public void The_clocks_are_read_only_when_updated()
    {
        var source = new SteppedClockSource(step: 0.25);
        Clock.Reset(source);
        TimeHelper.ResetForTests();
        Clock.TimeScale = 2;

        Clock.BeginFrame();
        var before = (TimeHelper.curTime, TimeHelper.curRealtime, TimeHelper.curDeltaTime);
        TimeHelper.Update();
        source.Advance(0.1);

        // One 0.25 step at scale 2 gives 0.5 of scaled time, while real time stays 0.25.
        Assert.Equal((0f, 0f, 0f), before);
        Assert.Equal((0.5f, 0.25f, 0.5f), (TimeHelper.curTime, TimeHelper.curRealtime, TimeHelper.curDeltaTime));
    }
}
